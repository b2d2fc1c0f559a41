using Engine.StateMachines;
using Engine.Runtime;
using Halvo.Core;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Sets the music volume to <c>Volume</c> (0 to 1) for a scene moment, or with <c>IsReset</c> gives back
/// the volume remembered before the first change. The remembered volume is shared by all instances and
/// survives the level; it belongs to the run, so runs side by side (tests) each keep their own.
/// </summary>
public sealed class QBMusicVolume : FsmStateAction
{
    public FsmFloat Volume = 1f;
    public FsmBool IsReset = false;

    private sealed class Remembered { public int Volume = -1; }

    /// <summary>The music volume before the first change, or −1 when nothing is remembered.</summary>
    public static int MusicVolume
    {
        get => EngineRuntime.Current.Services.Get<Remembered>().Volume;
        set => EngineRuntime.Current.Services.Get<Remembered>().Volume = value;
    }

    public override void OnEnter()
    {
        Apply(IsReset.Value ? -1 : (int)Math.Round(Volume.Value * 100f, MidpointRounding.ToEven));
        Finish();
    }

    /// <summary>
    /// The player set the music volume (the settings panel): while a level has the music changed, that choice
    /// replaces the remembered one, so the level's reset gives back what the player chose, not what was before.
    /// </summary>
    public static void PlayerChose(int volume)
    {
        if (MusicVolume != -1) MusicVolume = volume;
    }

    /// <summary>Gives the remembered volume back, as a reset does; without one remembered nothing changes.</summary>
    public static void Restore() => Apply(-1);

    private static void Apply(int volume)
    {
        var audio = HVAudioManager.SP;
        if (MusicVolume == -1) MusicVolume = audio.MusicVolume;
        if (volume < 0)
        {
            audio.MusicVolume = MusicVolume;
            MusicVolume = -1;
        }
        else
        {
            audio.MusicVolume = Math.Min(volume, 100);
        }
    }
}
