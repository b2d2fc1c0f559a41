/*
 * Checks the static ad and analytics entry points, first with no adapter and then with recording
 * probes installed through Init. The probes turn calls into entries in a list, so a test can
 * compare arguments, order and number at once. CallEverything sends the requests that return
 * nothing, and the tests make the calls with results themselves. The runtime field has to exist
 * before any of this, and a new one per test case keeps an installed probe from reaching the test
 * that expects none.
 */
using Quibra.TestSupport;
using System.Numerics;
using Engine.Rendering;
using Quibra.Plugin;

namespace Quibra.Tests.Plugin;

public class FacadeTests : IDisposable
{
    private sealed class AdsProbe : IADSAdapter
    {
        public readonly List<string> Calls = new();
        public void ShowBanner(string adsID) => Calls.Add("ShowBanner " + adsID);
        /// <summary>
        /// The camera is left out of the entry, which lets CallEverything pass null for it.
        /// </summary>
        public void ShowBanner(string adsID, Vector2 pos, Camera camera) => Calls.Add($"ShowBanner {adsID} at {pos.X},{pos.Y}");
        public void HideBanner(string adsID) => Calls.Add("HideBanner " + adsID);
        public void ForceUpdatePosition(string adsID, int x, int y) => Calls.Add($"ForceUpdatePosition {adsID} {x} {y}");
        public void PreLoadInterstitial() => Calls.Add("PreLoadInterstitial");
        public void PreLoadRewardedVideo() => Calls.Add("PreLoadRewardedVideo");
        /// <summary>
        /// 3 and 4 differ from each other and from the neutral 0, so a dropped result or a mix-up
        /// of the two show calls would fail the test.
        /// </summary>
        public int ShowInterstitial() { Calls.Add("ShowInterstitial"); return 3; }
        public int ShowRewardedVideo() { Calls.Add("ShowRewardedVideo"); return 4; }
        public bool AdsIsPermission(string adsID) { Calls.Add("AdsIsPermission " + adsID); return true; }
        public bool AdsIsReady(string adsID) { Calls.Add("AdsIsReady " + adsID); return true; }
        public bool BannerIsVisible(string adsID) { Calls.Add("BannerIsVisible " + adsID); return true; }
    }

    private sealed class AnalyticsProbe : IAnalysisAdapter
    {
        /// <summary>
        /// Keeps the parameters as received, so a missing dictionary stays null and can be told
        /// from an empty one.
        /// </summary>
        public readonly List<(string, IReadOnlyDictionary<string, object>?)> Events = new();
        public void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters) => Events.Add((eventID, parameters));
    }

    // The adapters belong to a runtime.
    private readonly TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    private static void CallEverything()
    {
        QBADSManager.ShowBanner(QBADSManager.BannerAdsID);
        QBADSManager.ShowBanner(QBADSManager.RectAdsID, new Vector2(1, 2), null!);
        QBADSManager.HideBanner(QBADSManager.BannerAdsID);
        QBADSManager.ForceUpdatePosition(QBADSManager.RectAdsID, 5, 6);
        QBADSManager.PreLoadInterstitial();
        QBADSManager.PreLoadRewardedVideo();
    }

    [Fact]
    public void WithoutAnAdapterRequestsAreDroppedAndQueriesAnswerNeutrally()
    {
        // Nothing is installed here; the requests pass simply by not throwing.
        CallEverything();
        QBAnalysis.CustomEvent("anything");
        Assert.False(QBADSManager.AdsIsPermission(QBADSManager.RewardedvideoAdsID));
        Assert.False(QBADSManager.AdsIsReady(QBADSManager.RewardedvideoAdsID));
        Assert.Equal(0, QBADSManager.ShowRewardedVideo());
        Assert.Equal(0, QBADSManager.ShowInterstitial());
    }

    [Fact]
    public void AnInstalledAdapterGetsEveryRequestWithItsResult()
    {
        var probe = new AdsProbe();
        QBADSManager.Init(probe);
        CallEverything();
        Assert.True(QBADSManager.AdsIsPermission("rewardedvideo"));
        Assert.True(QBADSManager.AdsIsReady("rewardedvideo"));
        Assert.Equal(3, QBADSManager.ShowInterstitial());
        Assert.Equal(4, QBADSManager.ShowRewardedVideo());
        // The list is compared in full, so a repeated, missing or reordered call fails as well.
        Assert.Equal(new[]
        {
            "ShowBanner banner", "ShowBanner rect at 1,2", "HideBanner banner", "ForceUpdatePosition rect 5 6",
            "PreLoadInterstitial", "PreLoadRewardedVideo", "AdsIsPermission rewardedvideo", "AdsIsReady rewardedvideo",
            "ShowInterstitial", "ShowRewardedVideo",
        }, probe.Calls);
    }

    [Fact]
    public void AChangedAdIdIsWhatLaterCallersRead()
    {
        var probe = new AdsProbe();
        QBADSManager.Init(probe);
        // The id is changeable static state that callers read at the moment of the call: "banner"
        // becomes "banner-zh", and the adapter receives it through the argument.
        QBADSManager.BannerAdsID += "-zh";
        QBADSManager.ShowBanner(QBADSManager.BannerAdsID);
        Assert.Equal("banner-zh", QBADSManager.BannerAdsID);
        Assert.Equal(new[] { "ShowBanner banner-zh" }, probe.Calls);
    }

    [Fact]
    public void AnalyticsEventsReachTheInstalledAdapter()
    {
        var probe = new AnalyticsProbe();
        QBAnalysis.Init(probe);
        QBAnalysis.CustomEvent("解锁关卡 L1");
        QBAnalysis.CustomEvent("score", new Dictionary<string, object> { ["points"] = 3 });
        // The cast gives the null a type, so both tuples have the same type and can be compared.
        Assert.Equal(("解锁关卡 L1", (IReadOnlyDictionary<string, object>?)null), probe.Events[0]);
        Assert.Equal(3, probe.Events[1].Item2!["points"]);
    }
}
