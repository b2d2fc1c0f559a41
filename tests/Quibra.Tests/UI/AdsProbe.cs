using System.Numerics;
using Engine.Rendering;
using Quibra.Plugin;

namespace Quibra.Tests.UI;

/// <summary>Records the ad calls the panels make, as "Show banner", "Show rect", "Hide rect", "Interstitial".</summary>
public sealed class AdsProbe : IADSAdapter
{
    public List<string> Calls { get; } = new();
    public void ShowBanner(string adsID) => Calls.Add("Show " + adsID);
    /// <summary>The world positions the placed ads were asked for.</summary>
    public List<Vector2> Positions { get; } = new();
    public void ShowBanner(string adsID, Vector2 pos, Camera camera) { Calls.Add("Show " + adsID); Positions.Add(pos); }
    public void HideBanner(string adsID) => Calls.Add("Hide " + adsID);
    public void ForceUpdatePosition(string adsID, int x, int y) { }
    public void PreLoadInterstitial() { }
    public void PreLoadRewardedVideo() { }
    public int ShowInterstitial() { Calls.Add("Interstitial"); return 0; }
    public int ShowRewardedVideo() { Calls.Add("RewardedVideo"); return 0; }
    public bool Permitted { get; set; } = true;
    public bool Ready { get; set; } = true;
    public bool AdsIsPermission(string adsID) => Permitted;
    public bool AdsIsReady(string adsID) => Ready;
    /// <summary>The banners the probe says are on screen.</summary>
    public HashSet<string> OnScreen { get; } = new();
    public bool BannerIsVisible(string adsID) => OnScreen.Contains(adsID);
}
