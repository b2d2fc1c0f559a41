namespace Engine.Audio;

/// <summary>Where audio sources find the device; the composition root sets it, silent until then.</summary>
public static class AudioSystem
{
    private static IAudioDevice s_Device = SilentAudioDevice.Instance;

    public static IAudioDevice Device
    {
        get => s_Device;
        set => s_Device = value ?? SilentAudioDevice.Instance;
    }
}
