using Engine.Runtime;
using Halvo.UI;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>
/// Where the panels hand a hint request to the hint strategy: the HUD's hint button, the settings
/// panel's answer button and the lose panel's hint button. Until the hint strategy is installed each
/// request runs the part of it that exists, the rewarded video every opening of the hint panel costs
/// (or the dialog saying there is none), and logs its end: the hint panel is not there yet.
/// </summary>
public static class QBHintEntry
{
    public const string NotAvailable = "Hints are not yet available.";

    public static void GameUITipClick() => _video();

    /// <summary><paramref name="panel"/> is the record of the panel asking, so the strategy can hide it.</summary>
    public static void SetupClick(HVUIVo panel) => _video();

    public static void LoseClick() => _video();

    private static void _video() =>
        AdsUtils.SP.ShowRewardedVideo(static (_, args) => Log.Info($"rewarded video over, reward earned: {args[0]}; {NotAvailable}"));
}
