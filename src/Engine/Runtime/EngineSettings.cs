using System.Numerics;
using Engine.Assets;

namespace Engine.Runtime;

/// <summary>The engine's own settings, <c>EngineSettings.asset.json</c> at the content root.</summary>
public sealed class EngineSettings : SettingsAsset
{
    public const string ResourcePath = "EngineSettings";

    /// <summary>The scene loaded after the start hook, unless the hook or the command line asked for another.</summary>
    public string firstScene = "";
    /// <summary>Sorting layers back to front.</summary>
    public List<string> sortingLayers = new() { "Default" };
    /// <summary>The size of the frame the game draws into, in pixels; the window letterboxes it.</summary>
    public Vector2 frameSize = new(640, 1136);
    /// <summary>The frame step of Headless runs and scripted runs, in seconds.</summary>
    public float fixedStep = 1f / 60f;
    /// <summary>The version shown to the player, such as on the start screen.</summary>
    public string applicationVersion = "";
    /// <summary>The application's identifier (its package name on a phone); the save file is enciphered with it.</summary>
    public string applicationIdentifier = "";

    /// <summary>The largest frame side the backends are asked to allocate.</summary>
    public const int MaxFrameSide = 8192;

    protected override void OnLoaded()
    {
        if (!(float.IsFinite(fixedStep) && fixedStep > 0 && fixedStep <= 1))
            throw new InvalidDataException($"fixedStep must be more than 0 and at most 1 second, not {fixedStep}");
        foreach (var side in new[] { frameSize.X, frameSize.Y })
            if (!(side >= 1 && side <= MaxFrameSide && side == MathF.Floor(side)))
                throw new InvalidDataException($"frameSize must be two whole numbers of pixels from 1 to {MaxFrameSide}, not [{frameSize.X}, {frameSize.Y}]");
    }
}
