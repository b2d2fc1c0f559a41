using Halvo.Core;

namespace Halvo.Plugin;

/// <summary>
/// One ad unit over the SDK's name-addressed ad operations: creates and loads its ad, retries a failed
/// load every <see cref="m_ReLoadTime"/> seconds counted from the latest failure, shows and hides.
/// Main thread only: the ad manager hands every SDK callback over before it reaches a unit.
/// </summary>
public class HVAdsUnit
{
    protected readonly string m_AdsID;
    protected readonly bool m_IsRewardedVideoAds;
    protected HVADSPlugin? m_HVADSPlugin;
    protected float m_ReLoadTime = 45f;
    protected bool m_IsFailed;
    protected bool m_IsShow;

    public HVAdsUnit(string adsID, bool isRewardedVideoAds)
    {
        m_AdsID = adsID;
        m_IsRewardedVideoAds = isRewardedVideoAds;
    }

    public bool IsRewardedVideoAds => m_IsRewardedVideoAds;
    public string AdsID => m_AdsID;
    public bool IsFailed => m_IsFailed;

    public void Create()
    {
        m_HVADSPlugin = HVPluginSDKMgr.HVADSPlugin;
        m_HVADSPlugin?.Create(m_AdsID);
    }

    public void Load() => m_HVADSPlugin?.LoadAds(m_AdsID);

    public void SetReLoadTime(float seconds) => m_ReLoadTime = seconds;

    public virtual HVAdsCode ShowAds()
    {
        m_IsShow = true;
        return HVAdsCode.None;
    }

    public virtual void HideAds()
    {
        m_IsShow = false;
        m_HVADSPlugin?.HideAds(m_AdsID);
    }

    public virtual bool IsShow() => m_IsShow;
    public virtual bool AdsIsReady() => m_HVADSPlugin?.AdsIsReady(m_AdsID) ?? false;
    public virtual void ForceUpdatePosition(int x, int y) => m_HVADSPlugin?.ForceUpdatePosition(m_AdsID, x, y);
    public virtual void Destory() => m_HVADSPlugin?.Destory(m_AdsID);
    public virtual bool IsPermission() => m_HVADSPlugin?.IsPermission(m_AdsID) ?? false;

    public virtual void onAdLoaded()
    {
        m_IsFailed = false;
        HVSchedule.SP.RemoveSchedule(_reLoad, this);
    }

    /// <summary>Starts the retry timer, or restarts its count when it runs already.</summary>
    public virtual void onAdFailedToLoad()
    {
        m_IsFailed = true;
        HVSchedule.SP.AddScheduleTimer(_reLoad, this, m_ReLoadTime, 0, -1, 1000, false);
    }

    public virtual void onAdOpened() { }
    public virtual void onAdClosed() { }
    public virtual void onAdLeftApplication() { }
    public virtual void onAdStarted() { }
    public virtual void onAdRewarded(string type) { }
    public virtual void onAdCompleted() { }
    public virtual void onAdClicked() { }

    private void _reLoad(float dlt) => Load();
}
