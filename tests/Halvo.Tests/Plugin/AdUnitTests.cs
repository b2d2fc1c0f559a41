/*
 * Drives the ad manager and its units from both ends: the game calls HVAdsManager, and
 * Ads.Callback plays an event of the SDK. The constructor starts a director run, registers the
 * fake SDK and then gives the SDK manager its Android implementation; each test calls Start with
 * its own units. A callback is only queued until m_Run.Frames steps the main thread, so the tests
 * go by callback, frame, assertion. Results are read from the calls the fake recorded, from the
 * returned HVAdsCode and from events on the event bus.
 */
using Engine.Runtime;
using Halvo.Core;
using Halvo.Plugin;
using Halvo.Plugin.Android;
using Halvo.Tests.Services;
using Quibra.TestSupport;

namespace Halvo.Tests.Plugin;

/// <summary>
/// The ad manager and its units over a fake SDK reached through the Java bridge; the SDK's callbacks come
/// on background threads, as on the phone.
/// </summary>
public sealed class AdUnitTests : IDisposable
{
    /// <summary>A unit that notes the thread of every callback that reaches it.</summary>
    private sealed class ThreadProbeUnit(string id) : HVAdsUnit(id, false)
    {
        /// <summary>
        /// A plain list without a lock is enough only while the callbacks reach the unit on one
        /// thread, which is what the test using it checks.
        /// </summary>
        public readonly List<(string Callback, int Thread)> Changes = new();
        private void Note(string callback) => Changes.Add((callback, Environment.CurrentManagedThreadId));
        /// <summary>
        /// The two load results are noted and then passed on to the base unit; the overrides below
        /// take the note and leave the base behaviour out.
        /// </summary>
        public override void onAdLoaded() { Note(nameof(onAdLoaded)); base.onAdLoaded(); }
        public override void onAdFailedToLoad() { Note(nameof(onAdFailedToLoad)); base.onAdFailedToLoad(); }
        public override void onAdOpened() => Note(nameof(onAdOpened));
        public override void onAdClosed() => Note(nameof(onAdClosed));
        public override void onAdLeftApplication() => Note(nameof(onAdLeftApplication));
        public override void onAdStarted() => Note(nameof(onAdStarted));
        public override void onAdRewarded(string type) => Note(nameof(onAdRewarded));
        public override void onAdCompleted() => Note(nameof(onAdCompleted));
        public override void onAdClicked() => Note(nameof(onAdClicked));
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the director is already up when the
    /// fake SDK is registered.
    /// </summary>
    private readonly DirectorRun m_Run = new();
    private readonly FakePluginSdk m_Sdk;
    /// <summary>
    /// The thread that builds this object also starts the run and steps the frames, so its id
    /// stands for the main thread.
    /// </summary>
    private readonly int m_MainThread = Environment.CurrentManagedThreadId;

    public AdUnitTests()
    {
        m_Sdk = FakePluginSdk.Register();
        HVPluginSDKMgr.Init(new HVPluginSDKAndroid());
    }

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// The property on the fake is nullable, so the tests read it only after Start.
    /// </summary>
    private FakeAds Ads => m_Sdk.Ads!;

    /// <summary>
    /// Starting also brings a first LoadAds for a unit, which the load counts in the tests include.
    /// </summary>
    private void Start(params HVAdsUnit[] units) => HVAdsManager.SP.Init(units, "{}", 1f);

    private List<bool> RewardEvents()
    {
        // Call this before the callbacks: the list gets only what is published after the handler
        // is added, and it goes on filling after it has been returned.
        var events = new List<bool>();
        HVEventManager.SP.AddEvent(HVAdsManager.RewardedVideoOver_ADS, (_, args) => events.Add((bool)args[0]), this);
        return events;
    }

    [Fact]
    public void EveryCallbackComesOnABackgroundThreadAndReachesItsUnitOnTheMainThreadInTheNextFrame()
    {
        var unit = new ThreadProbeUnit("probe");
        Start(unit);
        // The first argument is the id that picks the unit. The reward callback carries two more,
        // of which the unit's method receives only the type.
        var callbacks = new (string Method, object?[] Args)[]
        {
            ("onAdLoaded", ["probe"]), ("onAdFailedToLoad", ["probe", "no fill"]), ("onAdStarted", ["probe"]),
            ("onAdOpened", ["probe"]), ("onAdClosed", ["probe"]), ("onAdLeftApplication", ["probe"]),
            ("onAdRewarded", ["probe", "complete", 1f]), ("onAdCompleted", ["probe"]), ("onAdClicked", ["probe"]),
        };
        foreach (var (method, args) in callbacks) Ads.Callback(method, args);

        // Nothing may arrive before a frame runs; an entry here would mean that a unit was called
        // straight from the SDK's thread.
        Assert.Empty(unit.Changes);
        m_Run.Frames(1);
        // Comparing whole sequences also checks that callbacks queued together are delivered in
        // the order they came.
        Assert.Equal(callbacks.Select(c => c.Method), unit.Changes.Select(c => c.Callback));
        Assert.All(unit.Changes, c => Assert.Equal(m_MainThread, c.Thread));
        Assert.All(Ads.CallbackThreads, t => Assert.NotEqual(m_MainThread, t));
        // Assert.All passes on an empty list, so the count is what proves that the thread check
        // above saw every callback.
        Assert.Equal(callbacks.Length, Ads.CallbackThreads.Count);
        // Every call a unit made into the SDK came from the main thread too.
        Assert.All(Ads.Calls, c => Assert.Equal(m_MainThread, c.Thread));
    }

    [Fact]
    public void ACallbackForAnUnknownUnitIsIgnored()
    {
        Start(new HVBannerUnit("banner"));
        Ads.Callback("onAdLoaded", "nobody");
        // The frame delivers the queued callback, so the unknown id is really looked up before the
        // assertions.
        m_Run.Frames(1);
        Assert.Equal(HVAdsCode.Null, HVAdsManager.SP.ShowAds("nobody"));
        Assert.False(HVAdsManager.SP.AdsIsReady("nobody"));
    }

    [Fact]
    public void TwoFailures30SecondsApartLeadToTheNextLoad45SecondsAfterTheSecond()
    {
        Start(new HVBannerUnit("banner"));
        m_Run.Frames(1);
        Ads.Callback("onAdFailedToLoad", "banner", "no fill");
        // Frames last 1/60 s, so this is 30 s.
        m_Run.Frames(30 * 60);
        Ads.Callback("onAdFailedToLoad", "banner", "no fill");
        // One frame delivers the failure, so Time.time read next is the moment the unit learned of
        // it and its wait began.
        m_Run.Frames(1);
        var secondFailure = Time.time;
        var loadsBefore = Ads.CallNames.Count(c => c == "LoadAds banner");
        // The window of 50 s is longer than the wait. A load still timed 45 s from the first
        // failure would come about 15 s into it and make a second entry, which Assert.Single
        // rejects.
        m_Run.Frames(50 * 60);

        var retries = Ads.Calls.Where(c => c.Call == "LoadAds banner").Skip(loadsBefore).ToList();
        Assert.Single(retries);
        // The tolerance of 0.05 s is three frames, room for the frame on which the timer is
        // noticed and for rounding in the summed time.
        Assert.InRange(retries[0].Time - secondFailure, 45f - 0.05f, 45f + 0.05f);
    }

    [Fact]
    public void ALoadedAdStopsTheRetries()
    {
        Start(new HVBannerUnit("banner"));
        Ads.Callback("onAdFailedToLoad", "banner", "no fill");
        m_Run.Frames(1);
        Ads.Callback("onAdLoaded", "banner");
        // 100 s is more than twice the 45 s wait, so a retry left armed by the failure would show.
        // The one load counted below is the one from Start.
        m_Run.Frames(100 * 60);
        Assert.Single(Ads.CallNames, c => c == "LoadAds banner");
    }

    /// <summary>
    /// In the first row the banner is hidden for the interstitial and shown again at its close. In
    /// the second the other HideAds is the game's own call made meanwhile, and the close must then
    /// bring no ShowAds.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "HideAds banner", "ShowAds banner" })]
    [InlineData(true, new[] { "HideAds banner", "HideAds banner" })]
    public void ABannerStepsAsideWhileAnInterstitialShowsAndComesBackUnlessHiddenMeanwhile(bool hideDuring, string[] afterShow)
    {
        Start(new HVBannerUnit("banner"), new HVInterstitialUnit("interstitial"));
        Ads.Ready.Add("interstitial");
        HVAdsManager.SP.ShowAds("banner");
        // Taken after the banner's own first show, so that only calls caused by the interstitial
        // or made during it are compared.
        var shown = Ads.Calls.Count;
        Assert.Equal(HVAdsCode.OK, HVAdsManager.SP.ShowAds("interstitial"));
        Ads.Callback("onAdOpened", "interstitial");
        m_Run.Frames(1);
        if (hideDuring) HVAdsManager.SP.HideAds("banner");
        Ads.Callback("onAdClosed", "interstitial");
        m_Run.Frames(1);

        var banner = Ads.CallNames.Skip(shown).Where(c => c.EndsWith(" banner")).ToArray();
        Assert.Equal(afterShow, banner);
        // The closed interstitial loads its next ad.
        Assert.Equal("LoadAds interstitial", Ads.CallNames.Last());
    }

    /// <summary>The game keeps the banner's place free exactly while it is on screen, so each change is an event.</summary>
    [Fact]
    public void ABannerIsOnScreenWhileWantedLoadedAndNotSteppedAsideAndSaysSoAtEachChange()
    {
        Start(new HVBannerUnit("banner"), new HVInterstitialUnit("interstitial"));
        var events = new List<string>();
        HVEventManager.SP.AddEvent(HVAdsManager.Banner_Visible, (_, args) => events.Add($"{args[0]} {args[1]}"), this);
        // Runs one action and one frame, then compares all events since the last step. An empty
        // expected list therefore means that no event may come, and clearing at the end keeps the
        // steps apart.
        void Step(Action act, bool onScreen, params string[] expected)
        {
            act();
            m_Run.Frames(1);
            Assert.Equal(expected, events);
            Assert.Equal(onScreen, HVAdsManager.SP.IsBannerVisible("banner"));
            events.Clear();
        }

        Step(() => HVAdsManager.SP.ShowAds("banner"), false);                             // wanted, not loaded yet
        Step(() => Ads.Callback("onAdLoaded", "banner"), true, "banner True");
        Step(() => HVAdsManager.SP.ShowAds("banner"), true);                              // no second event
        Step(() => Ads.Callback("onAdOpened", "interstitial"), false, "banner False");
        // The banner returns without a new onAdLoaded: stepping aside leaves both the wish to show
        // it and its loaded state in place.
        Step(() => Ads.Callback("onAdClosed", "interstitial"), true, "banner True");
        Step(() => HVAdsManager.SP.HideAds("banner"), false, "banner False");
        Step(() => Ads.Callback("onAdLoaded", "banner"), false);                          // loaded, not wanted
        Assert.False(HVAdsManager.SP.IsBannerVisible("interstitial"));
    }

    [Fact]
    public void ABannerShownDuringAnInterstitialWaitsForItsClose()
    {
        Start(new HVBannerUnit("banner"), new HVInterstitialUnit("interstitial"));
        Ads.Callback("onAdOpened", "interstitial");
        m_Run.Frames(1);
        // None means here that the request is kept but not carried out yet: the SDK gets no call,
        // while IsShow already reports the banner as wanted.
        Assert.Equal(HVAdsCode.None, HVAdsManager.SP.ShowAds("banner"));
        Assert.DoesNotContain("ShowAds banner", Ads.CallNames);
        Assert.True(HVAdsManager.SP.IsShow("banner"));
        Ads.Callback("onAdClosed", "interstitial");
        m_Run.Frames(1);
        Assert.Contains("ShowAds banner", Ads.CallNames);
    }

    [Fact]
    public void ATimedManualInterstitialAnswersNoneForItsIntervalThenShowsOnceAndCountsAgain()
    {
        var unit = new HVInterstitialUnit("interstitial");
        Start(unit);
        unit.Init(false, 60);
        Ads.Ready.Add("interstitial");
        // Each turn asks and then lets one second pass, so the last refusal, after the loop, comes
        // at 59 s. Asking must not restart the interval, or the show after it would be refused
        // too.
        for (var second = 0; second < 59; second++)
        {
            Assert.Equal(HVAdsCode.None, HVAdsManager.SP.ShowAds("interstitial"));
            m_Run.Frames(60);
        }
        Assert.Equal(HVAdsCode.None, HVAdsManager.SP.ShowAds("interstitial"));
        // 62 frames carry the time from 59 s to just over 60 s, two frames past the limit to allow
        // for rounding.
        m_Run.Frames(62);

        Assert.Equal(HVAdsCode.OK, HVAdsManager.SP.ShowAds("interstitial"));
        // The successful show starts the interval again at once, with no callback from the SDK
        // needed. The 61 s stepped below take it past its end.
        Assert.Equal(HVAdsCode.None, HVAdsManager.SP.ShowAds("interstitial"));
        Assert.Single(Ads.CallNames, c => c == "ShowAds interstitial");
        m_Run.Frames(61 * 60);
        Assert.Equal(HVAdsCode.OK, HVAdsManager.SP.ShowAds("interstitial"));
    }

    [Fact]
    public void AnUntimedInterstitialNotLoadedAnswersNoReadyAndShowsNothing()
    {
        Start(new HVInterstitialUnit("interstitial"));
        // Without an interval the unit answers at once from the SDK's ready state, so the code is
        // NoReady and not the None of a running interval.
        Assert.Equal(HVAdsCode.NoReady, HVAdsManager.SP.ShowAds("interstitial"));
        Assert.DoesNotContain("ShowAds interstitial", Ads.CallNames);
    }

    /// <summary>
    /// Each of the first two rows takes away one condition and keeps the other, so each refusal has
    /// its own code.
    /// </summary>
    [Theory]
    [InlineData(false, true, HVAdsCode.NoPermission)]
    [InlineData(true, false, HVAdsCode.NoReady)]
    [InlineData(true, true, HVAdsCode.OK)]
    public void ARewardedVideoShowsOnlyWhenPermittedAndLoaded(bool permitted, bool ready, HVAdsCode expected)
    {
        Start(new HVRewardedvideoUnit("rewardedvideo"));
        Ads.Permitted = permitted;
        if (ready) Ads.Ready.Add("rewardedvideo");
        Assert.Equal(expected, HVAdsManager.SP.ShowAds("rewardedvideo"));
        // The SDK must be asked to show exactly when the answer is OK; a refusal that still
        // reached it would fail here.
        Assert.Equal(expected == HVAdsCode.OK, Ads.CallNames.Contains("ShowAds rewardedvideo"));
    }

    /// <summary>
    /// Only the type decides the flag: a skipped video still publishes an event, with false.
    /// </summary>
    [Theory]
    [InlineData("complete", true)]
    [InlineData("skipped", false)]
    public void ARewardedVideoTellsTheBusWhetherTheRewardWasEarned(string type, bool earned)
    {
        Start(new HVRewardedvideoUnit("rewardedvideo"));
        var events = RewardEvents();
        Ads.Callback("onAdRewarded", "rewardedvideo", type, 1f);
        Ads.Callback("onAdClosed", "rewardedvideo");
        // Reward and close are delivered in the same frame, and the single expected entry shows
        // that together they publish one event, not two.
        m_Run.Frames(1);
        Assert.Equal(new[] { earned }, events);
    }

    [Fact]
    public void ARewardedVideoClosedWithoutARewardPublishesNothingAndLoadsAgain()
    {
        Start(new HVRewardedvideoUnit("rewardedvideo"));
        var events = RewardEvents();
        Ads.Callback("onAdStarted", "rewardedvideo");
        Ads.Callback("onAdClosed", "rewardedvideo");
        m_Run.Frames(1);
        Assert.Empty(events);
        // One load comes from Start and the second from the close.
        Assert.Equal(2, Ads.CallNames.Count(c => c == "LoadAds rewardedvideo"));
    }

    [Fact]
    public void ShowingAtAPositionShowsFirstThenPlacesTheUnit()
    {
        Start(new HVBannerUnit("rect"));
        HVAdsManager.SP.ShowAds("rect", new System.Numerics.Vector2(100, 1036), null);
        // Skip(2) leaves out the calls recorded during Start. The y value 1036 reaches the SDK as
        // 100 while x stays 100, so y is converted on the way.
        Assert.Equal(new[] { "ShowAds rect", "ForceUpdatePosition rect 100 100" }, Ads.CallNames.Skip(2));
    }
}
