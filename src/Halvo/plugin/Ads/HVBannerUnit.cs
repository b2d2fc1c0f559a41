using Halvo.Core;

namespace Halvo.Plugin;

/// <summary>
/// A banner or rectangle ad: it steps aside while an interstitial is on screen and comes back after. It is
/// on screen while it is wanted, loaded and not stepped aside; each change of that is the event
/// <see cref="HVAdsManager.Banner_Visible"/> [ads id, on screen], so the game can keep the place free.
/// </summary>
public sealed class HVBannerUnit : HVAdsUnit
{
    private bool m_InterstitialIsShow;
    private bool m_Loaded;
    private bool m_Visible;

    public HVBannerUnit(string adsID) : base(adsID, false)
    {
        HVEventManager.SP.AddEvent(HVAdsManager.Interstitial_Opened, _onInterstitialOpened, this);
        HVEventManager.SP.AddEvent(HVAdsManager.Interstitial_Closed, _onInterstitialClosed, this);
    }

    /// <summary>Whether the ad is on screen now.</summary>
    public bool IsVisible => m_Visible;

    public override HVAdsCode ShowAds()
    {
        m_IsShow = true;
        if (!m_InterstitialIsShow) m_HVADSPlugin?.ShowAds(m_AdsID);
        _updateVisible();
        return HVAdsCode.None;
    }

    public override void HideAds()
    {
        base.HideAds();
        _updateVisible();
    }

    public override void onAdLoaded()
    {
        base.onAdLoaded();
        m_Loaded = true;
        _updateVisible();
    }

    private void _onInterstitialOpened(string tag, object[] args)
    {
        m_InterstitialIsShow = true;
        if (m_IsShow) m_HVADSPlugin?.HideAds(m_AdsID);
        _updateVisible();
    }

    private void _onInterstitialClosed(string tag, object[] args)
    {
        m_InterstitialIsShow = false;
        if (m_IsShow) m_HVADSPlugin?.ShowAds(m_AdsID);
        _updateVisible();
    }

    private void _updateVisible()
    {
        var visible = m_IsShow && m_Loaded && !m_InterstitialIsShow && m_HVADSPlugin != null;
        if (visible == m_Visible) return;
        m_Visible = visible;
        HVEventManager.SP.ExecuteEvent(HVAdsManager.Banner_Visible, new object[] { m_AdsID, visible });
    }
}
