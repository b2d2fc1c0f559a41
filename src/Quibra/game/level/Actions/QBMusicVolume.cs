using Engine.StateMachines;
using Halvo.Core;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Sets the music volume to <c>Volume</c> (0 to 1) for a scene moment, or with <c>IsReset</c> gives back
/// the volume remembered before the first change. The remembered volume is shared by all instances and
/// survives the level.
/// </summary>
public sealed class QBMusicVolume : FsmStateAction
{
    public FsmFloat Volume = 1f;
    public FsmBool IsReset = false;

    /// <summary>The music volume before the first change, or −1 when nothing is remembered.</summary>
    public static int MusicVolume = -1;

    public override void OnEnter()
    {
        Apply(IsReset.Value ? -1 : (int)Math.Round(Volume.Value * 100f, MidpointRounding.ToEven));
        Finish();
    }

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
