using Engine.Runtime;

namespace Engine.Audio;

/// <summary>Where audio sources find the current runtime's device; silent until the composition root sets one.</summary>
public static class AudioSystem
{
    public static IAudioDevice Device
    {
        get => EngineRuntime.CurrentOrNull?.AudioDevice ?? SilentAudioDevice.Instance;
        set => EngineRuntime.Current.AudioDevice = value;
    }
}
