using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Raylib.Audio;

namespace Quibra.Desktop;

/// <summary>
/// The one place the executable names the window backend's types. The runtime loads an assembly when it
/// compiles a method that uses it, so keeping this method apart (and never inlined) leaves Engine.Raylib
/// and Raylib unloaded in Headless runs.
/// </summary>
internal static class WindowLauncher
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    /// <param name="icon">asked for once the window is open, so it may be drawn meanwhile on another thread</param>
    public static IBackend Open((int Width, int Height) frame, (int Width, int Height) window, (int Width, int Height) minimum,
        (int X, int Y)? position, Func<ImageData?> icon, InputScript? script, IImageDecoder decoder)
    {
        var backend = new RaylibBackend(frame.Width, frame.Height, window.Width, window.Height, "Quibra", minimum, position, decoder);
        if (icon() is { } picture) backend.SetIcon(picture);
        if (script != null) backend.OverrideInput(script);
        return backend;
    }

    /// <summary>Reads the play through <paramref name="device"/> instead of the window's own input.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void OverrideInput(IBackend backend, IInputDevice device) => ((RaylibBackend)backend).OverrideInput(device);

    /// <summary>Where the window is and how big, windowed, to open there next run.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static WindowPlacement Placement(IBackend backend)
    {
        var (x, y, width, height) = ((RaylibBackend)backend).WindowedPlacement;
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The sound device of the window's run (silent where the machine has none).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static IAudioDevice OpenAudio() => RaylibAudioDevice.Create();
}
