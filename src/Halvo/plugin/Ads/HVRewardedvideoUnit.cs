/*
 * Shows a rewarded ad on request and reports its outcome as an event. ShowAds only starts the ad;
 * the result comes later through onAdRewarded, and onAdClosed requests the next load.
 */
using Halvo.Core;

namespace Halvo.Plugin;

/// <summary>A rewarded video: tells the event bus whether the reward was earned.</summary>
public sealed class HVRewardedvideoUnit : HVAdsUnit
{
    public const string RewardComplete = "complete";

    public HVRewardedvideoUnit(string adsID) : base(adsID, true) { }

    public override HVAdsCode ShowAds()
    {
        if (!IsPermission()) return HVAdsCode.NoPermission;
        if (!AdsIsReady()) return HVAdsCode.NoReady;
        m_HVADSPlugin?.ShowAds(m_AdsID);
        return HVAdsCode.OK;
    }

    public override void onAdStarted() => HVPluginSDKMgr.SetAppPauseOnBackground(true);

    public override void onAdClosed()
    {
        HVPluginSDKMgr.SetAppPauseOnBackground(false);
        Load();
    }

    /// <summary>
    /// The comparison is exact: "complete" sends true, while "Complete" or any other text sends
    /// false.
    /// </summary>
    public override void onAdRewarded(string type) =>
        HVEventManager.SP.ExecuteEvent(HVAdsManager.RewardedVideoOver_ADS, new object[] { type == RewardComplete });
}
