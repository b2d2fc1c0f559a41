using Engine.Assets;

namespace Engine.Platform;

/// <summary>
/// What the engine needs from the machine: a frame to draw into, pointer and keys, a clock, and image
/// decoding. Two implementations: the window (Raylib) and Headless (tests, CI, scripted runs).
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    IGraphicsDevice Graphics { get; }
    IInputDevice Input { get; }
    IImageDecoder ImageDecoder { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }
    bool IsFocused { get; }
    /// <summary>True while the window is minimised (the phone's "in background").</summary>
    bool IsPaused { get; }

    /// <summary>Handles window events and returns the unscaled length, in seconds, of the frame about to run.</summary>
    float BeginFrame();

    /// <summary>Seconds since the backend started, by its clock.</summary>
    float Realtime { get; }
}
