using System.Numerics;
using Engine.Rendering;

namespace Quibra.Plugin;

/// <summary>What the game's ad facade forwards to: the ad units behind the plugin SDK.</summary>
public interface IADSAdapter
{
    void ShowBanner(string adsID);

    /// <summary>Shows the ad unit placed over a world position seen through a camera.</summary>
    void ShowBanner(string adsID, Vector2 pos, Camera camera);

    void HideBanner(string adsID);
    void ForceUpdatePosition(string adsID, int x, int y);
    void PreLoadInterstitial();
    void PreLoadRewardedVideo();

    /// <summary>An ad result code; the game does not act on it.</summary>
    int ShowInterstitial();

    /// <summary>An ad result code; the game does not act on it.</summary>
    int ShowRewardedVideo();

    bool AdsIsPermission(string adsID);
    bool AdsIsReady(string adsID);

    /// <summary>Whether the banner or rectangle ad is on screen now.</summary>
    bool BannerIsVisible(string adsID);
}
