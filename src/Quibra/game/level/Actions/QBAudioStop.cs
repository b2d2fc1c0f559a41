/*
 * A one-shot state action: all its work happens on entry, and it finishes in that same call.
 */
using Engine.Audio;
using Engine.StateMachines;
using Halvo.Core;

namespace Quibra.Game.Level.Actions;

/// <summary>Stops <c>audioClip</c> through the audio manager.</summary>
public sealed class QBAudioStop : FsmStateAction
{
    public FsmObject audioClip = new();

    public override void OnEnter()
    {
        // An unset value or another object type is passed on as null.
        HVAudioManager.SP.StopSound(audioClip.Value as AudioClip);
        Finish();
    }
}
