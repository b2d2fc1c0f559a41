using System.Numerics;
using Engine.Rendering;
using Halvo.Plugin;
using Quibra.Game.Data;

namespace Quibra.Plugin;

/// <summary>Maps the game's ad facade onto the framework's ad manager and its four units.</summary>
public sealed class HVAdsToQBAdsAdpater : IADSAdapter
{
    public const string ZhSuffix = "-zh";

    private bool m_Init;

    public void Init(string adsConfig, float scaleFactor, bool isZhAds)
    {
        if (m_Init) return;
        HVAdsManager.SP.Init(createHVAdsUnit(isZhAds), adsConfig, scaleFactor);
        m_Init = true;
    }

    // The ids belong to the run, the guard to this adapter: a second adapter must not add the suffix again.
    private static string Regional(string id) => id.EndsWith(ZhSuffix, StringComparison.Ordinal) ? id : id + ZhSuffix;

    /// <summary>The units, in this order: banner, rectangle, untimed interstitial, rewarded video; regional ids off the phone in simplified Chinese.</summary>
    private static List<HVAdsUnit> createHVAdsUnit(bool isZhAds)
    {
        if (isZhAds && QBHelpUtils.SystemLanguage == QBHelpUtils.LangSimplifiedChinese)
        {
            QBADSManager.BannerAdsID = Regional(QBADSManager.BannerAdsID);
            QBADSManager.RectAdsID = Regional(QBADSManager.RectAdsID);
            QBADSManager.InterstitialAdsID = Regional(QBADSManager.InterstitialAdsID);
            QBADSManager.RewardedvideoAdsID = Regional(QBADSManager.RewardedvideoAdsID);
        }
        return new List<HVAdsUnit>
        {
            new HVBannerUnit(QBADSManager.BannerAdsID),
            new HVBannerUnit(QBADSManager.RectAdsID),
            new HVInterstitialUnit(QBADSManager.InterstitialAdsID),
            new HVRewardedvideoUnit(QBADSManager.RewardedvideoAdsID),
        };
    }

    public void ShowBanner(string adsID)
    {
        if (m_Init) HVAdsManager.SP.ShowAds(adsID);
    }

    public void ShowBanner(string adsID, Vector2 pos, Camera camera)
    {
        if (m_Init) HVAdsManager.SP.ShowAds(adsID, pos, camera);
    }

    public void HideBanner(string adsID)
    {
        if (m_Init) HVAdsManager.SP.HideAds(adsID);
    }

    public void ForceUpdatePosition(string adsID, int x, int y)
    {
        if (m_Init) HVAdsManager.SP.ForceUpdatePosition(adsID, x, y);
    }

    // The units load again by themselves after every close.
    public void PreLoadInterstitial() { }
    public void PreLoadRewardedVideo() { }

    public int ShowInterstitial() => (int)(m_Init ? HVAdsManager.SP.ShowAds(QBADSManager.InterstitialAdsID) : HVAdsCode.Error);

    public int ShowRewardedVideo() => (int)(m_Init ? HVAdsManager.SP.ShowAds(QBADSManager.RewardedvideoAdsID) : HVAdsCode.Error);

    public bool AdsIsPermission(string adsID) => m_Init && HVAdsManager.SP.AdsIsPermission(adsID);

    public bool AdsIsReady(string adsID) => m_Init && HVAdsManager.SP.AdsIsReady(adsID);

    public bool BannerIsVisible(string adsID) => m_Init && HVAdsManager.SP.IsBannerVisible(adsID);
}
