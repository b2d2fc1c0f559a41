namespace Quibra.Game.UI;

/// <summary>
/// What the help buttons of the other panels do: each operation takes the loosely typed arguments its
/// caller hands over (see <see cref="ADManager"/>), so a strategy can be swapped without touching the panels.
/// </summary>
public abstract class IADStrategy
{
    /// <summary>The lose panel's hint button; no arguments.</summary>
    public abstract void LoseClickFunc(object[] data);

    /// <summary>The settings panel's answer button; [the settings panel's registry record].</summary>
    public abstract void SetupClickFunc(object[] data);

    /// <summary>The hint panel as it shows; [the level's record, the hint panel's registry record, its controller].</summary>
    public abstract void TipShow(object[] data);

    /// <summary>The HUD's hint button; no arguments.</summary>
    public abstract void GameUITipClickFunc(object[] data);
}
