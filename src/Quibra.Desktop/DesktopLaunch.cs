using Halvo.Core;

namespace Quibra.Desktop;

/// <summary>The start-up class until the game's own arrives: it shows the boot scene of sprites.</summary>
public sealed class DesktopLaunch : HVLaunchApp
{
    public const string BootScene = "Boot";

    public override void StartUp() => HVDirector.SP.LoadScene(BootScene);
}
