/*
 * Builds a full-screen ad's objects in its constructor, then moves it on through Advance, which
 * SdkOverlay calls once a frame with unscaled time, until Close takes the objects down. Elapsed
 * time against one length drives both kinds of ad. The watched callback runs at most once, from
 * Advance, and the closed callback at most once, from Close, so a video closed early gives only
 * the second.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace NativeSdk.Desktop.Overlay;

/// <summary>
/// An interstitial or a rewarded video over everything. The interstitial's close button appears after a
/// few seconds; the video shows its countdown and a close button throughout, and reaching the end of the
/// countdown earns the reward.
/// </summary>
internal sealed class FullScreenAd
{
    private readonly SceneObject m_Root;
    private readonly Button m_Close;
    /// <summary>
    /// Null for an interstitial; Advance returns before reaching it in that case, which its
    /// null-forgiving use relies on.
    /// </summary>
    private readonly Text? m_Countdown;
    private readonly float m_Length;
    private readonly bool m_IsVideo;
    private readonly SdkTexts m_Texts;
    private readonly Action m_OnWatched;
    private readonly Action m_OnClosed;
    private float m_Elapsed;
    private bool m_Watched;

    public FullScreenAd(RectTransform layer, AdKind kind, AdConfig config, SdkTexts texts, Action onWatched, Action onClosed)
    {
        m_IsVideo = kind == AdKind.RewardedVideo;
        m_Texts = texts;
        m_OnWatched = onWatched;
        m_OnClosed = onClosed;
        m_Length = m_IsVideo ? config.RewardedSeconds : config.InterstitialCloseAfter;
        var veil = OverlayUI.Fill(m_IsVideo ? "RewardedVideo" : "Interstitial", layer);
        m_Root = veil.sceneObject;
        OverlayUI.Image(veil, OverlayUI.Veil with { a = 0.92f });
        var centre = new Vector2(0.5f, 0.5f);
        var art = OverlayUI.Rect("Art", veil, centre, new Vector2(0, 20), new Vector2(560, 800));
        OverlayUI.Image(art, Engine.Rendering.Color.white, m_IsVideo ? "Sprites/Ads/ad_video" : "Sprites/Ads/ad_interstitial");
        // Centred in the art's cream strip (its lowest 240 units), two lines at most.
        var line = OverlayUI.Label(OverlayUI.Rect("Line", art, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(500, 120)),
            m_IsVideo ? texts.VideoLine : texts.InterstitialLine, 38, OverlayUI.Ink);
        line.horizontalOverflow = HorizontalWrapMode.Wrap;
        OverlayUI.Label(OverlayUI.Rect("AdMark", art, new Vector2(0, 1), new Vector2(16, -14), new Vector2(90, 40)), texts.AdMark, 26, OverlayUI.Ink);
        if (m_IsVideo)
            m_Countdown = OverlayUI.Label(OverlayUI.Rect("Countdown", veil, new Vector2(0, 1), new Vector2(24, -24), new Vector2(360, 60)),
                "", 32, OverlayUI.Cream);
        m_Close = OverlayUI.Button("AdClose", veil, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(170, 70), texts.Close, OverlayUI.Coral, Close);
        m_Close.sceneObject.SetActive(m_IsVideo || m_Length <= 0);
        // Fills the countdown, created empty, before the first frame. It must come last, as it
        // touches the button and label built above; for a video of length 0 it calls onWatched
        // before the constructor returns.
        Advance(0);
    }

    public bool IsOpen { get; private set; } = true;

    public void Advance(float dt)
    {
        if (!IsOpen) return;
        m_Elapsed += dt;
        if (!m_IsVideo)
        {
            if (m_Elapsed >= m_Length) m_Close.sceneObject.SetActive(true);
            return;
        }
        if (!m_Watched && m_Elapsed >= m_Length)
        {
            m_Watched = true;
            m_OnWatched();
        }
        // Rounds up: length 15 with 14.2 elapsed gives 1. The player never sees 0, as the reward
        // text has replaced the number by then.
        var left = (int)MathF.Ceiling(MathF.Max(0, m_Length - m_Elapsed));
        m_Countdown!.text = m_Watched ? m_Texts.RewardEarned : string.Format(CultureInfo.InvariantCulture, m_Texts.RewardIn, left);
    }

    public void Close()
    {
        if (!IsOpen) return;
        // Cleared before the callback, so a second Close, even one made from inside it, does
        // nothing.
        IsOpen = false;
        m_Root.SetActive(false);
        SceneObject.Destroy(m_Root);
        m_OnClosed();
    }
}
