/*
 * Simulates an ad service for the desktop. LoadAds only sets a due time; the overlay's tick
 * advances the clock and passes due loads to the SDK thread, which draws the fill and reports the
 * result. Banners and rectangles keep a wish to be shown and are redrawn when their state changes,
 * whereas interstitials and rewarded videos use up their loaded ad when shown. The unit table and
 * the clock are shared by the public calls and the tick.
 */
using Engine.Platform.JavaBridge;
using Engine.Runtime;
using NativeSdk.Desktop.Overlay;

namespace NativeSdk.Desktop;

/// <summary>
/// The desktop SDK's ads object, as the program holds it: units created and loaded by name, loads that
/// finish after the configured latency and fill at the configured rate (the draw made on the SDK's thread,
/// from the configured seed), and every callback made on the SDK's thread.
/// </summary>
public sealed class DesktopAds
{
    private sealed class Unit(AdKind kind)
    {
        public readonly AdKind Kind = kind;
        public bool Loaded;
        /// <summary>
        /// The m_Now value at which the pending load finishes, or null when no load is pending.
        /// </summary>
        public float? LoadDue;
        /// <summary>
        /// Set only for banners and rectangles; it outlasts loading, so a banner asked for early
        /// can appear once its ad arrives.
        /// </summary>
        public bool WantShown;
        public (int X, int Y)? Position;
    }

    private readonly JavaProxy m_Listener;
    private readonly AdConfig m_Config;
    private readonly bool m_Permitted;
    private readonly SdkOverlay m_Overlay;
    private readonly SdkThread m_Thread;
    private readonly Random m_Fill;
    private readonly Dictionary<string, Unit> m_Units = new(StringComparer.Ordinal);
    /// <summary>
    /// Seconds summed from the overlay's ticks, not wall time, so loads make no progress while no
    /// tick comes.
    /// </summary>
    private float m_Now;

    internal DesktopAds(JavaProxy listener, AdConfig config, bool permitted, SdkOverlay overlay, SdkThread thread)
    {
        m_Listener = listener;
        m_Config = config;
        m_Permitted = permitted;
        m_Overlay = overlay;
        m_Thread = thread;
        // A fixed seed gives the same sequence of fill draws on each run.
        m_Fill = new Random(config.Seed);
        overlay.Ticked += _tick;
    }

    public void Create(string name)
    {
        if (!m_Config.Units.TryGetValue(name, out var kind))
        {
            Log.Warning($"desktop ads: the ad configuration has no unit '{name}'; it never loads");
            return;
        }
        // Creating a name again keeps the existing unit with its state.
        m_Units.TryAdd(name, new Unit(kind));
    }

    public void LoadAds(string name)
    {
        // With m_Now at 10 and a latency of 1.5 the load is due at 11.5. Asking again while one is
        // pending restarts the wait and still gives one result.
        if (m_Units.TryGetValue(name, out var unit)) unit.LoadDue = m_Now + m_Config.Latency;
        else _callback("onAdFailedToLoad", name, "unknown unit");
    }

    public void ShowAds(string name)
    {
        if (!m_Units.TryGetValue(name, out var unit)) return;
        if (unit.Kind is AdKind.Banner or AdKind.Rect)
        {
            unit.WantShown = true;
            _refresh(name, unit);
            return;
        }
        // A request made while another full-screen ad is up is dropped before Loaded is cleared,
        // so the ad stays ready for a later try.
        if (!unit.Loaded || m_Overlay.HasFullScreenAd) return;
        // The ad is spent on showing, so AdsIsReady answers false until another load fills.
        unit.Loaded = false;
        var texts = SdkTexts.Current;
        if (unit.Kind == AdKind.Interstitial)
        {
            m_Overlay.ShowFullScreen(unit.Kind, m_Config, texts, static () => { }, () => _callback("onAdClosed", name));
            _callback("onAdOpened", name);
            return;
        }
        // The first action reports the reward and completion, the second the closing; the overlay
        // holds both and decides when they run.
        m_Overlay.ShowFullScreen(unit.Kind, m_Config, texts, () =>
        {
            _callback("onAdRewarded", name, "complete", 1f);
            _callback("onAdCompleted", name);
        }, () => _callback("onAdClosed", name));
        _callback("onAdStarted", name);
        _callback("onAdOpened", name);
    }

    public void HideAds(string name)
    {
        if (!m_Units.TryGetValue(name, out var unit) || unit.Kind is not (AdKind.Banner or AdKind.Rect)) return;
        unit.WantShown = false;
        _refresh(name, unit);
    }

    public bool AdsIsReady(string name) => m_Units.TryGetValue(name, out var unit) && unit.Loaded;

    public void ForceUpdatePosition(string name, int x, int y)
    {
        if (!m_Units.TryGetValue(name, out var unit)) return;
        // The position is stored for full-screen kinds too, but only banners and rectangles are
        // redrawn with it.
        unit.Position = (x, y);
        if (unit.Kind is AdKind.Banner or AdKind.Rect) _refresh(name, unit);
    }

    public void Destory(string name)
    {
        if (!m_Units.Remove(name, out var unit)) return;
        // The unit has already left the table, so this last refresh with WantShown false is what
        // takes its banner off the overlay.
        unit.WantShown = false;
        if (unit.Kind is AdKind.Banner or AdKind.Rect) _refresh(name, unit);
    }

    public bool IsPermission(string name) => m_Permitted;

    /// <summary>A banner is drawn while the program wants it and its ad is loaded.</summary>
    private void _refresh(string name, Unit unit) =>
        m_Overlay.SetBanner(name, unit.Kind, unit.WantShown && unit.Loaded, unit.Position, SdkTexts.Current);

    private void _tick(float dt)
    {
        m_Now += dt;
        foreach (var (name, unit) in m_Units)
        {
            if (unit.LoadDue is not { } due || due > m_Now) continue;
            // Cleared before loading so that the next tick does not start the same load again.
            unit.LoadDue = null;
            _load(name, unit);
            if (unit.Kind is AdKind.Banner or AdKind.Rect) _refresh(name, unit);
        }
    }

    // Its own method: a callback made in the loop above would cost a closure every frame for every unit.
    private void _load(string name, Unit unit) => m_Thread.Call(() =>
    {
        // NextDouble lies from 0 up to but not including 1, so a rate of 1 always fills and 0
        // never does. Without permission no number is drawn. The result overwrites Loaded, so a
        // reload without fill also clears an ad that was ready.
        unit.Loaded = m_Permitted && m_Fill.NextDouble() < m_Config.FillRate;
        if (unit.Loaded) m_Listener.Invoke("onAdLoaded", name);
        else m_Listener.Invoke("onAdFailedToLoad", name, m_Permitted ? "no fill" : "ad service unavailable");
    });

    private void _callback(string method, params object?[] args) => m_Thread.Call(() => m_Listener.Invoke(method, args));
}
