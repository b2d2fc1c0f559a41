using Halvo.Core;

namespace Halvo.Plugin;

/// <summary>A banner or rectangle ad: it steps aside while an interstitial is on screen and comes back after.</summary>
public sealed class HVBannerUnit : HVAdsUnit
{
    private bool m_InterstitialIsShow;

    public HVBannerUnit(string adsID) : base(adsID, false)
    {
        HVEventManager.SP.AddEvent(HVAdsManager.Interstitial_Opened, _onInterstitialOpened, this);
        HVEventManager.SP.AddEvent(HVAdsManager.Interstitial_Closed, _onInterstitialClosed, this);
    }

    public override HVAdsCode ShowAds()
    {
        m_IsShow = true;
        if (!m_InterstitialIsShow) m_HVADSPlugin?.ShowAds(m_AdsID);
        return HVAdsCode.None;
    }

    private void _onInterstitialOpened(string tag, object[] args)
    {
        m_InterstitialIsShow = true;
        if (m_IsShow) m_HVADSPlugin?.HideAds(m_AdsID);
    }

    private void _onInterstitialClosed(string tag, object[] args)
    {
        m_InterstitialIsShow = false;
        if (m_IsShow) m_HVADSPlugin?.ShowAds(m_AdsID);
    }
}
