using System.Numerics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.EventSystems;

namespace NativeSdk.Desktop.Overlay;

/// <summary>
/// What the desktop SDK draws in the window, above the game, in frame pixels: banners and rectangle ads,
/// a full-screen ad, and modal dialogs above all. Its canvas sorts after every canvas of the game, and
/// its veils take the pointer, so nothing below a full-screen ad or a dialog can be touched.
/// </summary>
public sealed class SdkOverlay : Component
{
    public const string ObjectName = "DesktopSdkOverlay";
    private const int SortingOrder = short.MaxValue;

    private RectTransform m_Ads = null!;
    private RectTransform m_Dialogs = null!;
    private readonly Dictionary<string, RectTransform> m_Banners = new();
    private readonly List<ModalDialog> m_OpenDialogs = new();
    private FullScreenAd? m_FullScreen;

    /// <summary>Called once a frame, before the full-screen ad's time moves on (the ads' pending loads).</summary>
    internal event Action<float>? Ticked;

    /// <summary>The key that stands in for the phone's account switch: the SDK reports a changed user.</summary>
    public const Engine.Input.KeyCode ChangeUserKey = Engine.Input.KeyCode.F8;

    internal event Action? ChangeUserPressed;

    internal static SdkOverlay Create()
    {
        var go = new SceneObject(ObjectName) { hideFlags = HideFlags.HideInHierarchy | HideFlags.DontSave };
        SceneObject.DontDestroyOnLoad(go);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = SortingLayers.Names[^1];
        canvas.sortingOrder = SortingOrder;
        go.AddComponent<GraphicRaycaster>();
        var overlay = go.AddComponent<SdkOverlay>();
        overlay.m_Ads = OverlayUI.Fill("Ads", go.transform);
        overlay.m_Dialogs = OverlayUI.Fill("Dialogs", go.transform);
        return overlay;
    }

    public bool HasFullScreenAd => m_FullScreen is { IsOpen: true };

    public bool HasDialog => m_OpenDialogs.Exists(static d => d.IsOpen);

    /// <summary>Shows, places or hides a banner (a strip at the bottom) or a rectangle ad (centred on a point from the top left).</summary>
    internal void SetBanner(string name, AdKind kind, bool visible, (int X, int Y)? position, SdkTexts texts)
    {
        if (!m_Banners.TryGetValue(name, out var view))
        {
            view = kind == AdKind.Banner
                ? OverlayUI.Rect(name, m_Ads, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(640, 100))
                : OverlayUI.Rect(name, m_Ads, new Vector2(0, 1), Vector2.Zero, new Vector2(400, 300));
            OverlayUI.Image(view, Color.white, kind == AdKind.Banner ? "Sprites/Ads/ad_banner" : "Sprites/Ads/ad_rect");
            var line = kind == AdKind.Banner
                ? OverlayUI.Label(OverlayUI.Rect("Line", view, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(400, 80)), texts.BannerLine, 28, OverlayUI.Ink)
                : OverlayUI.Label(OverlayUI.Rect("Line", view, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(360, 60)), texts.RectLine, 30, OverlayUI.Ink);
            line.horizontalOverflow = HorizontalWrapMode.Wrap;
            OverlayUI.Label(OverlayUI.Rect("AdMark", view, new Vector2(1, 1), new Vector2(-8, -6), new Vector2(80, 30)), texts.AdMark, 20, OverlayUI.Ink);
            m_Banners[name] = view;
        }
        if (kind == AdKind.Rect && position is { } p) view.anchoredPosition = new Vector2(p.X - 200, -p.Y + 150);
        view.sceneObject.SetActive(visible);
    }

    internal void ShowFullScreen(AdKind kind, AdConfig config, SdkTexts texts, Action onWatched, Action onClosed) =>
        m_FullScreen = new FullScreenAd(m_Ads, kind, config, texts, onWatched, onClosed);

    internal ModalDialog ShowDialog(string title, string message, string? ok, string close, Action onOk, Action onClose)
    {
        var dialog = new ModalDialog(m_Dialogs, title, message, ok, close, onOk, onClose);
        m_OpenDialogs.Add(dialog);
        return dialog;
    }

    /// <summary>The newest dialog still open, the one the back key closes.</summary>
    internal ModalDialog? TopDialog => m_OpenDialogs.FindLast(static d => d.IsOpen);

    /// <summary>Called when the overlay goes with its run.</summary>
    internal event Action? Stopped;

    protected override void OnApplicationQuit() => Stopped?.Invoke();

    protected override void OnDestroy() => Stopped?.Invoke();

    protected override void Update()
    {
        m_OpenDialogs.RemoveAll(static d => !d.IsOpen);
        var dt = Time.unscaledDeltaTime;
        Ticked?.Invoke(dt);
        m_FullScreen?.Advance(dt);
        if (Engine.Input.Input.GetKeyDown(ChangeUserKey)) ChangeUserPressed?.Invoke();
    }
}
