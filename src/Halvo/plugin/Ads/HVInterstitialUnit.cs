using Halvo.Core;

namespace Halvo.Plugin;

/// <summary>
/// An interstitial: untimed it shows whenever asked and loaded; timed it waits its interval between shows,
/// either showing by itself when the interval is over (automatic) or allowing one show request (manual).
/// </summary>
public sealed class HVInterstitialUnit : HVAdsUnit
{
    private bool m_TimeFullAuto;
    private float m_FullTime = -1f;
    private bool m_Timing;
    private float m_CurTime;
    private bool m_TimeFull;

    public HVInterstitialUnit(string adsID) : base(adsID, false) { }

    public void Init(bool autoShow, float time)
    {
        m_TimeFullAuto = autoShow;
        m_FullTime = time;
        if (time <= 0) return;
        m_Timing = true;
        HVSchedule.SP.AddScheduleEntry(_interstitialTime, this, 500, false);
    }

    public override HVAdsCode ShowAds()
    {
        if (m_TimeFullAuto) return HVAdsCode.None;
        if (m_FullTime <= 0) return _showInterstitial();
        if (!m_TimeFull) return HVAdsCode.None;
        var code = _showInterstitial();
        if (code == HVAdsCode.OK)
        {
            m_TimeFull = false;
            m_Timing = true;
        }
        return code;
    }

    private HVAdsCode _showInterstitial()
    {
        if (!AdsIsReady()) return HVAdsCode.NoReady;
        m_HVADSPlugin?.ShowAds(m_AdsID);
        return HVAdsCode.OK;
    }

    private void _interstitialTime(float dt)
    {
        if (!m_Timing) return;
        m_CurTime += dt;
        if (m_CurTime < m_FullTime) return;
        if (!m_TimeFullAuto)
        {
            m_TimeFull = true;
            m_Timing = false;
            m_CurTime = 0;
            return;
        }
        // Automatic: keep the count and try again next frame until an ad shows.
        if (m_IsFailed || _showInterstitial() != HVAdsCode.OK) return;
        m_CurTime = 0;
    }

    public override void onAdOpened()
    {
        HVPluginSDKMgr.SetAppPauseOnBackground(true);
        HVEventManager.SP.ExecuteEvent(HVAdsManager.Interstitial_Opened, Array.Empty<object>());
    }

    public override void onAdClosed()
    {
        HVPluginSDKMgr.SetAppPauseOnBackground(false);
        HVEventManager.SP.ExecuteEvent(HVAdsManager.Interstitial_Closed, Array.Empty<object>());
        Load();
    }
}
