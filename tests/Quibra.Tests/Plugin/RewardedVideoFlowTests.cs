/*
 * Runs the plugin start-up and a rewarded-video request from end to end. Start writes three
 * enciphered configurations, starts the runtime, registers the fake SDK and calls the plugin's
 * Init, in that order. Ads come up only some frames later, which StartWithAds waits out before it
 * marks the video as loaded. Request asks for a video and returns a list that fills when its
 * handler runs. The tests then raise SDK callbacks by name and advance frames before they look at
 * the results.
 */
using Engine.Platform;
using Engine.Runtime;
using Halvo.Core;
using Quibra.Plugin;
using Quibra.Tests.Support;
using Quibra.TestSupport;

namespace Quibra.Tests.Plugin;

/// <summary>
/// The plugin start-up and the rewarded-video flow over a fake SDK: configurations enciphered with a test
/// key, the SDK's callbacks on background threads, the dialogs it is asked for.
/// </summary>
public sealed class RewardedVideoFlowTests : IDisposable
{
    /// <summary>
    /// Written into the engine configuration as the assembly name and used to register the launch
    /// class; the two must match for the launch to be found.
    /// </summary>
    private const string Module = "QuibraPluginTests";
    private const string Key = "plugin-test-key";
    private const string Scene = """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""";
    private const string UICanvas = """{ "name": "HVUICanvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "HVUICanvas" } ] }""";

    /// <summary>
    /// Stays null when Start fails before creating the runtime, so Dispose has to allow for that.
    /// </summary>
    private TestRuntime? m_Rt;
    private FakePluginSdk m_Sdk = null!;
    private readonly List<string> m_Errors = new();

    public void Dispose() => m_Rt?.Dispose();

    /// <summary>Starts the director and the plugin start-up; <paramref name="damaged"/> names a configuration left undecipherable.</summary>
    private void Start(string lang = "en", string? damaged = null)
    {
        HVLaunchRegistry.Register(Module, nameof(IdleLaunch), static () => new IdleLaunch());
        var content = new TestContent()
            .Write("HVEngineConfig.asset.json", $$"""{ "type": "HVEngineConfig", "m_AssemblyName": "{{Module}}", "m_LaunchClassName": "IdleLaunch" }""")
            .Write("Scenes/Level.scene.json", Scene)
            .Write("HVUICanvas.prefab.json", UICanvas);
        foreach (var name in new[] { QBPluginSDKUtil.OtherSDKCfg, QBPluginSDKUtil.AnalyticsCfg, QBPluginSDKUtil.ADSCfg })
        {
            // Enciphered with the same key that Init receives below; another key would make all
            // three configurations unreadable.
            var bytes = HVEncrypt.Encrypt($$"""{ "name": "{{name}}" }""", Key);
            // Cuts off the last three bytes. The file still exists, so it is the deciphering that
            // fails, not the search for the file.
            if (name == damaged) bytes = bytes[..^3];
            File.WriteAllBytes(Path.Combine(content.Root, name + ".bytes"), bytes);
        }
        m_Rt = new TestRuntime(content);
        // Added before Init, so that errors about a damaged configuration are collected.
        Log.AddSink(e => { if (e.Level == LogLevel.Error) m_Errors.Add(e.Message); });
        Locale.SetOverride(lang);
        m_Rt.Runtime.Start(HVDirector.Initialize, "Level");
        // Must precede Init, which starts its services through the registered SDK.
        m_Sdk = FakePluginSdk.Register();
        QBPluginSDKUtil.Init(Key);
    }

    /// <summary>Runs past the tenth of a second before ads start, with the rewarded video loaded.</summary>
    private FakeAds StartWithAds(string lang = "en", bool ready = true)
    {
        Start(lang);
        // The fake's Ads stays null until ads have started, so reading it sooner would give the
        // caller nothing to work with.
        m_Rt!.Frames(10);
        var ads = m_Sdk.Ads!;
        if (ready) ads.Ready.Add(QBADSManager.RewardedvideoAdsID);
        return ads;
    }

    /// <summary>
    /// The returned list is live: it gains one entry per handler call, so a test can hold it, run
    /// frames and look again.
    /// </summary>
    private List<object[]> Request()
    {
        var handled = new List<object[]>();
        AdsUtils.SP.ShowRewardedVideo((_, args) => handled.Add(args));
        return handled;
    }

    [Fact]
    public void AnyAdCallInTheFirstTenthOfASecondDoesNothing()
    {
        Start();
        // Five frames still fall inside the delay; the two that follow take it past the end.
        m_Rt!.Frames(5);
        Assert.Null(m_Sdk.Ads);
        Assert.Equal(0, QBADSManager.ShowRewardedVideo());
        Assert.Equal(0, QBADSManager.ShowInterstitial());
        QBADSManager.ShowBanner(QBADSManager.BannerAdsID);
        Assert.False(QBADSManager.AdsIsPermission(QBADSManager.RewardedvideoAdsID));

        m_Rt.Frames(2);
        var ads = m_Sdk.Ads!;
        // The show requests made too early were dropped, not kept and replayed once ads started.
        Assert.DoesNotContain(ads.CallNames, c => c.StartsWith("ShowAds"));
        Assert.True(QBADSManager.AdsIsPermission(QBADSManager.RewardedvideoAdsID));
        // Entries begin with the service's name, so the first word gives the order in which the
        // services started.
        Assert.Equal(new[] { "OtherSDK", "Analysis", "Ads" }, m_Sdk.Started.Select(s => s.Split(' ')[0]));
    }

    [Fact]
    public void AVideoWatchedToTheEndGivesTheRewardOnceAndTheHandlerOnce()
    {
        var ads = StartWithAds();
        var rewards = new List<bool>();
        HVEventManager.SP.AddEvent(QBADSManager.RewardedVideoOver_ADS, (_, a) => rewards.Add((bool)a[0]), this);
        var handled = Request();
        Assert.Contains("ShowAds rewardedvideo", ads.CallNames);

        ads.Callback("onAdStarted", "rewardedvideo");
        m_Rt!.Frames(3);
        // Three callbacks arrive with no frame between them. Only the rewarded one may count;
        // completed and closed must not give the reward again.
        ads.Callback("onAdRewarded", "rewardedvideo", "complete", 1f);
        ads.Callback("onAdCompleted", "rewardedvideo");
        ads.Callback("onAdClosed", "rewardedvideo");
        m_Rt.Frames(3);

        Assert.Equal(new[] { true }, rewards);
        // Single also checks that the handler receives exactly one argument.
        Assert.Equal(new[] { true }, handled.Select(a => (bool)Assert.Single(a)));
        Assert.Empty(m_Sdk.Dialogs.Shown);
    }

    [Fact]
    public void AVideoClosedEarlyGivesNoRewardAndNoHandlerCall()
    {
        var ads = StartWithAds();
        var handled = Request();
        ads.Callback("onAdStarted", "rewardedvideo");
        // Closed without a rewarded callback before it: the handler is not called at all, not even
        // with false.
        ads.Callback("onAdClosed", "rewardedvideo");
        m_Rt!.Frames(3);
        Assert.Empty(handled);
    }

    [Fact]
    public void ASecondRequestReplacesTheWaitingHandler()
    {
        var ads = StartWithAds();
        // Only one handler waits at a time, so the reward goes to the second list and the first
        // stays empty.
        var first = Request();
        var second = Request();
        ads.Callback("onAdRewarded", "rewardedvideo", "complete", 1f);
        m_Rt!.Frames(1);
        Assert.Empty(first);
        Assert.Single(second);
    }

    /// <summary>
    /// Only zh-cn gets the Chinese texts here; zh-hk falls back to English like en and ko.
    /// </summary>
    [Theory]
    [InlineData("zh-cn", true, "视频广告未填充!", "关闭")]
    [InlineData("zh-hk", true, "No RewardedVideo!", "close")]
    [InlineData("en", true, "No RewardedVideo!", "close")]
    [InlineData("zh-cn", false, "没有权限，无法获得广告!", "关闭")]
    [InlineData("ko", false, "No Permission!", "close")]
    public void NoVideoShowsTheDialogOfItsReasonInThePlayersLanguage(string lang, bool permitted, string message, string close)
    {
        // The video is not loaded in any row, so the rows without permission have both reasons at
        // once and show that the missing permission is reported first.
        var ads = StartWithAds(lang, ready: false);
        ads.Permitted = permitted;
        var handled = Request();
        m_Rt!.Frames(1);
        var dialog = Assert.Single(m_Sdk.Dialogs.Shown);
        Assert.Equal("HVShowDialogClose", dialog.Method);
        Assert.Equal(new[] { "", message, close }, dialog.Texts);
        Assert.DoesNotContain(ads.CallNames, c => c.StartsWith("ShowAds"));
        Assert.Empty(handled);
    }

    [Theory]
    [InlineData(QBPluginSDKUtil.ADSCfg, "Ads")]
    [InlineData(QBPluginSDKUtil.AnalyticsCfg, "Analysis")]
    [InlineData(QBPluginSDKUtil.OtherSDKCfg, "OtherSDK")]
    public void ADamagedConfigurationIsNamedAndItsServiceStaysOffWhileTheRestRuns(string damaged, string service)
    {
        Start(damaged: damaged);
        m_Rt!.Frames(10);
        var error = Assert.Single(m_Errors);
        Assert.Contains(damaged + ".bytes", error);
        // The trailing space matches the whole service name, not just the start of a longer one.
        Assert.DoesNotContain(m_Sdk.Started, s => s.StartsWith(service + " "));
        Assert.Equal(2, m_Sdk.Started.Count);
        // With ads off, queries and show calls give the same neutral answers as without an
        // adapter.
        if (damaged == QBPluginSDKUtil.ADSCfg)
        {
            Assert.False(QBADSManager.AdsIsReady(QBADSManager.RewardedvideoAdsID));
            Assert.Equal(0, QBADSManager.ShowRewardedVideo());
        }
        // Further frames show that the runtime keeps going with a service missing.
        m_Rt.Frames(10);
    }
}
