using System.Numerics;
using Engine.Rendering;
using Halvo.Core;

namespace Halvo.Plugin;

/// <summary>
/// The application's ad units by name, and the receiver of every ad callback of the SDK. Callbacks come
/// on the SDK's threads; each is put on the main-thread queue and reaches its unit from there, in arrival
/// order, so units only ever run on the main thread.
/// </summary>
public sealed class HVAdsManager : HVSingleton<HVAdsManager>, IHVADSListener
{
    public const string RewardedVideoOver_ADS = "RewardedVideoOverADS";
    public const string Interstitial_Opened = "InterstitialOpened";
    public const string Interstitial_Closed = "InterstitialClosed";
    /// <summary>[ads id, on screen]: a banner or rectangle ad came on screen or went.</summary>
    public const string Banner_Visible = "BannerVisible";

    private readonly Dictionary<string, HVAdsUnit> m_ADSUnits = new(4);
    private HVAdsUnit? m_HVAdsUnit;

    public void Init(IEnumerable<HVAdsUnit> units, string adsConfig, float scaleFactor)
    {
        HVPluginSDKMgr.InitADS(adsConfig, scaleFactor);
        HVPluginSDKMgr.ADSListener = this;
        MainThreadQueue.Initialize();
        foreach (var unit in units)
        {
            unit.Create();
            unit.Load();
            m_ADSUnits.Add(unit.AdsID, unit);
        }
    }

    private bool _find(string adsID)
    {
        m_HVAdsUnit = m_ADSUnits.GetValueOrDefault(adsID);
        return m_HVAdsUnit != null;
    }

    public HVAdsCode ShowAds(string adsID) => _find(adsID) ? m_HVAdsUnit!.ShowAds() : HVAdsCode.Null;

    /// <summary>Shows the unit, then places it over the world position seen through the camera.</summary>
    public HVAdsCode ShowAds(string adsID, Vector2 pos, Camera? camera)
    {
        if (!_find(adsID)) return HVAdsCode.Null;
        var unit = m_HVAdsUnit!;
        var (x, y) = HVPluginSDKUtils.GetCustomBannerPosition(pos, camera);
        var code = unit.ShowAds();
        unit.ForceUpdatePosition(x, y);
        return code;
    }

    public void HideAds(string adsID)
    {
        if (_find(adsID)) m_HVAdsUnit!.HideAds();
    }

    public bool IsShow(string adsID) => _find(adsID) && m_HVAdsUnit!.IsShow();

    /// <summary>Whether the banner or rectangle ad is on screen now (wanted, loaded and not stepped aside).</summary>
    public bool IsBannerVisible(string adsID) => _find(adsID) && m_HVAdsUnit is HVBannerUnit { IsVisible: true };
    public bool AdsIsReady(string adsID) => _find(adsID) && m_HVAdsUnit!.AdsIsReady();
    public bool AdsIsPermission(string adsID) => _find(adsID) && m_HVAdsUnit!.IsPermission();

    public void ForceUpdatePosition(string adsID, int x, int y)
    {
        if (_find(adsID)) m_HVAdsUnit!.ForceUpdatePosition(x, y);
    }

    // The SDK's callbacks, on its threads: handed to the main thread before any unit is touched.
    public void onAdLoaded(string adsID) => _dispatch(adsID, static u => u.onAdLoaded());
    public void onAdFailedToLoad(string adsID, string errorReason) => _dispatch(adsID, static u => u.onAdFailedToLoad());
    public void onAdStarted(string adsID) => _dispatch(adsID, static u => u.onAdStarted());
    public void onAdOpened(string adsID) => _dispatch(adsID, static u => u.onAdOpened());
    public void onAdClosed(string adsID) => _dispatch(adsID, static u => u.onAdClosed());
    public void onAdLeftApplication(string adsID) => _dispatch(adsID, static u => u.onAdLeftApplication());
    public void onAdRewarded(string adsID, string type, float amount) => _dispatch(adsID, u => u.onAdRewarded(type));
    public void onAdCompleted(string adsID) => _dispatch(adsID, static u => u.onAdCompleted());
    public void onAdClicked(string adsID) => _dispatch(adsID, static u => u.onAdClicked());

    private void _dispatch(string adsID, Action<HVAdsUnit> call) =>
        MainThreadQueue.QueueOnMainThread(() =>
        {
            if (_find(adsID)) call(m_HVAdsUnit!);
        });
}
