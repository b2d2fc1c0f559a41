using Engine.Runtime;
using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>
/// Where the panels hand a hint request to the hint strategy: the HUD's hint button, the settings
/// panel's answer button and the lose panel's hint button. Until the hint strategy is installed the
/// requests are logged and go no further.
/// </summary>
public static class QBHintEntry
{
    public const string NotAvailable = "Hints are not yet available.";

    public static void GameUITipClick() => Log.Info(NotAvailable);

    /// <summary><paramref name="panel"/> is the record of the panel asking, so the strategy can hide it.</summary>
    public static void SetupClick(HVUIVo panel) => Log.Info(NotAvailable);

    public static void LoseClick() => Log.Info(NotAvailable);
}
