using Engine.Runtime;
using System.Numerics;
using Engine.Rendering;

namespace Quibra.Plugin;

/// <summary>
/// The game's one way to ads. Until the plugin start-up installs an adapter (and for good when there is
/// none), requests are dropped and queries answer false or 0, so every caller works without ads.
/// </summary>
public static class QBADSManager
{
    /// <summary>Event tag of a finished rewarded video, the ad manager's own tag.</summary>
    public static readonly string RewardedVideoOver_ADS = "RewardedVideoOverADS";

    /// <summary>Event tag [ads id, on screen] of a banner or rectangle ad coming on screen or going, the ad manager's own tag.</summary>
    public static readonly string BannerVisible_ADS = Halvo.Plugin.HVAdsManager.Banner_Visible;

    /// <summary>
    /// The banner strip's height in frame pixels, as the ad SDK draws it along the bottom of the screen: the
    /// HUD keeps this much free below the bag while the banner shows.
    /// </summary>
    public const float BannerHeight = 100f;

    // Variables, not constants: the adapter may give them a regional suffix when it is installed, and
    // every later caller reads the current value.
    public static string BannerAdsID { get => Ids.Banner; set => Ids.Banner = value; }
    public static string RectAdsID { get => Ids.Rect; set => Ids.Rect = value; }
    public static string InterstitialAdsID { get => Ids.Interstitial; set => Ids.Interstitial = value; }
    public static string RewardedvideoAdsID { get => Ids.RewardedVideo; set => Ids.RewardedVideo = value; }

    /// <summary>The current runtime's unit names.</summary>
    private sealed class UnitIds
    {
        public string Banner = "banner";
        public string Rect = "rect";
        public string Interstitial = "interstitial";
        public string RewardedVideo = "rewardedvideo";
    }

    private static UnitIds Ids => EngineRuntime.Current.Services.Get<UnitIds>();

    private sealed class Installed
    {
        public IADSAdapter? Adapter;
    }

    /// <summary>The current runtime's adapter.</summary>
    private static IADSAdapter? m_ADSAdapter => EngineRuntime.CurrentOrNull?.Services.Find<Installed>()?.Adapter;

    /// <summary>Installs the adapter, replacing any earlier one; none goes back to dropping every request.</summary>
    public static void Init(IADSAdapter? adapter) => EngineRuntime.Current.Services.Get<Installed>().Adapter = adapter;

    public static void ShowBanner(string adsID) => m_ADSAdapter?.ShowBanner(adsID);
    public static void ShowBanner(string adsID, Vector2 pos, Camera camera) => m_ADSAdapter?.ShowBanner(adsID, pos, camera);
    public static void HideBanner(string adsID) => m_ADSAdapter?.HideBanner(adsID);
    public static void ForceUpdatePosition(string adsID, int x, int y) => m_ADSAdapter?.ForceUpdatePosition(adsID, x, y);
    public static void PreLoadInterstitial() => m_ADSAdapter?.PreLoadInterstitial();
    public static void PreLoadRewardedVideo() => m_ADSAdapter?.PreLoadRewardedVideo();
    public static int ShowInterstitial() => m_ADSAdapter?.ShowInterstitial() ?? 0;
    public static int ShowRewardedVideo() => m_ADSAdapter?.ShowRewardedVideo() ?? 0;
    public static bool AdsIsPermission(string adsID) => m_ADSAdapter?.AdsIsPermission(adsID) ?? false;
    public static bool AdsIsReady(string adsID) => m_ADSAdapter?.AdsIsReady(adsID) ?? false;
    public static bool BannerIsVisible(string adsID) => m_ADSAdapter?.BannerIsVisible(adsID) ?? false;
}
