/*
 * Passes control callbacks and other components' messages through the static Report, which stores,
 * logs and displays them. Awake publishes the instance that Report writes to, so callers need no
 * reference. With no instance, messages are still stored and logged.
 */
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Quibra.Showcase;

/// <summary>The showcase's status line: what the last control did.</summary>
public sealed class ShowcaseStatus : Component
{
    private static ShowcaseStatus? s_Current;
    private Text? m_Text;
    private int m_Taps;
    private int m_HeldFrames;

    public static string Last { get; private set; } = "";

    protected override void Awake()
    {
        s_Current = this;
        m_Text = GetComponent<Text>();
    }

    protected override void OnDestroy()
    {
        // A newer instance may already have replaced this one; clearing the field unconditionally
        // would cut that one off from Report.
        if (s_Current == this) s_Current = null;
    }

    public static void Report(string message)
    {
        Last = message;
        // Scripted runs read what happened from the log.
        Log.Info("Showcase: " + message);
        if (s_Current?.m_Text != null) s_Current.m_Text.text = message;
    }

    public void OnTap() => Report($"Tapped {++m_Taps} times");
    public void OnHold() => Report($"Held for {++m_HeldFrames} frames");
    public void OnCheck(bool on) => Report(on ? "Checked" : "Unchecked");
    /// <summary>
    /// The format rounds to whole percents: 0.256 becomes "Volume 26%".
    /// </summary>
    public void OnVolume(float value) => Report($"Volume {value * 100:0}%");
    public void OnPage() => Report("Card changed");
}
