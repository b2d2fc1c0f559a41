using System.Numerics;
using Engine.Rendering;
using Halvo.Core;
using Halvo.Plugin;

namespace Quibra.Plugin;

/// <summary>An ad adapter for runs without a plugin SDK: every rewarded video is earned at once, nothing is drawn.</summary>
public sealed class AdsDebug : IADSAdapter
{
    public void ShowBanner(string adsID) { }
    public void ShowBanner(string adsID, Vector2 pos, Camera camera) { }
    public void HideBanner(string adsID) { }
    public void ForceUpdatePosition(string adsID, int x, int y) { }
    public void PreLoadInterstitial() { }
    public void PreLoadRewardedVideo() { }
    public int ShowInterstitial() => (int)HVAdsCode.OK;

    public int ShowRewardedVideo()
    {
        HVEventManager.SP.ExecuteEvent(QBADSManager.RewardedVideoOver_ADS, new object[] { true });
        return (int)HVAdsCode.OK;
    }

    public bool AdsIsPermission(string adsID) => true;
    public bool AdsIsReady(string adsID) => true;
    public bool BannerIsVisible(string adsID) => false;
}
