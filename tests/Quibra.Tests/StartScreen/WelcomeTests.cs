/*
 * Drives the start screen as a returning player sees it, covering consent, user id, sound,
 * navigation and channel objects. LaterRun plays a first run through the opening and then starts a
 * second on the same LaunchWorld, since stored values outlive a run and the start screen is what
 * that second run shows. Tests tap objects by name or call handlers, advance frames, and then read
 * the scene, PlayerPrefs and the calls the fake SDK recorded. A new run brings new scene objects
 * and new SDK counts, so Consent and Sdk have to be read afresh after it.
 */
using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Channel;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.StartScreen;
using Quibra.Game.UI;
using Quibra.Tests.Launch;
using Quibra.TestSupport;

namespace Quibra.Tests.StartScreen;

/// <summary>The start screen of a later run over the repository's content, with the fake SDK reporting the channel.</summary>
public sealed class WelcomeTests : IDisposable
{
    private readonly LaunchWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>A first run through the opening into the first level, then a new run: on the start screen.</summary>
    private TestRuntime LaterRun(string channel = "fake", string lang = "en")
    {
        LaunchWorld.PlayFromTheOpening(m_World.Run(channel: channel, lang: lang));
        var rt = m_World.Run(channel: channel, lang: lang);
        rt.Frames(2);
        Assert.Equal(Welcome.SceneName, SceneManager.GetActiveScene().name);
        return rt;
    }

    /// <summary>
    /// Read through the world on each use: after another Run its counts start again, so a reference
    /// kept from the earlier run would show old numbers.
    /// </summary>
    private FakePluginSdk Sdk => m_World.Sdk!;

    private static UserXY Consent => SceneObject.Find("Consent")!.GetComponent<UserXY>()!;

    private static string ChangeLabel => Consent.btChange_text!.GetComponent<Text>()!.text;

    [Fact]
    public void The_first_start_screen_asks_for_consent_until_accepted_and_the_agreement_is_sent_once()
    {
        var rt = LaterRun(lang: "zh-cn");
        // Two frames into the run the panel is still down; it comes up within the next ten. Tests
        // that tap AcceptBtn wait those ten frames first.
        Assert.False(Consent.xieyiPanel!.activeSelf);
        rt.Frames(10);
        var c = Consent;
        Assert.True(c.xieyiPanel!.activeSelf);
        Assert.True(c.yhxy!.activeSelf);
        Assert.False(c.ysqx!.activeSelf);
        Assert.Equal("点击查看隐私协议", ChangeLabel);

        // The button swaps the two documents, and its label names the one that is not on show.
        rt.Tap("ChangeBtn");
        Assert.True(c.ysqx.activeSelf);
        Assert.False(c.yhxy.activeSelf);
        Assert.Equal("点击查看用户协议", ChangeLabel);

        // Refusing brings up the notice and leaves the panel open. Until acceptance is stored,
        // Close(0) has no effect either, so AcceptBtn is the only one of these ways that ends the
        // panel.
        rt.Tap("RefuseBtn");
        Assert.True(c.tishi!.activeSelf);
        c.Close(0);
        rt.Tap("PrivacyLink"); // a document link behind the open panel does not dismiss it either
        Assert.True(c.xieyiPanel.activeSelf);
        Assert.False(PlayerPrefs.HasKey(UserXY.AcceptKey));
        Assert.Equal(0, Sdk.Agreements);

        rt.Tap("AcceptBtn");
        Assert.False(c.xieyiPanel.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(UserXY.AcceptKey));
        Assert.Equal(1, Sdk.Agreements);

        // Later runs send the agreement once, a tenth of a second in, without the panel.
        rt = m_World.Run(channel: "fake");
        // Four frames fall short of the delay and fourteen pass it, which pins the sending between
        // the two. The count starts at 0 again because this is a new run.
        rt.Frames(4);
        Assert.Equal(0, Sdk.Agreements);
        rt.Frames(10);
        Assert.False(Consent.xieyiPanel!.activeSelf);
        Assert.Equal(1, Sdk.Agreements);
    }

    [Fact]
    public void After_acceptance_a_document_opens_for_reading_without_the_answer_buttons_and_closes()
    {
        var rt = LaterRun();
        rt.Frames(10);
        rt.Tap("AcceptBtn");
        var c = Consent;
        // Once accepted, the same panel serves for reading: the answer buttons are hidden and
        // Close(0) now works, unlike before acceptance.
        c.Click(2);
        Assert.True(c.xieyiPanel!.activeSelf);
        Assert.True(c.ysqx!.activeSelf);
        Assert.False(c.btAccept!.activeSelf);
        Assert.False(c.btRefuse!.activeSelf);
        c.Close(0);
        Assert.False(c.xieyiPanel.activeSelf);
    }

    [Fact]
    public void The_user_id_is_kept_across_runs_and_replaced_when_the_sdk_reports_a_change()
    {
        LaterRun();
        var id = PlayerPrefs.GetString(Welcome.UserUUIDKey);
        // The id has the usual UUID layout in lower case, 8-4-4-4-12 hex digits.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Contains(("Tap", "CheckRealNameInfoByUUID"), Checks(id));

        var rt = m_World.Run(channel: "fake");
        rt.Frames(2);
        Assert.Equal(id, PlayerPrefs.GetString(Welcome.UserUUIDKey));
        // The second run's SDK has seen one check for the stored id, so the id was reused and sent
        // once.
        Assert.Single(Checks(id));

        // Plays the SDK's part by calling the listener directly with the change-user tag. One
        // frame later a new id is stored and has been checked once.
        Sdk.PluginListener!.Invoke("onCallFunc", Welcome.ChangeUserTag, "");
        rt.Frames(1);
        var fresh = PlayerPrefs.GetString(Welcome.UserUUIDKey);
        Assert.NotEqual(id, fresh);
        Assert.Single(Checks(fresh));
    }

    /// <summary>
    /// Picks the SDK calls whose data is exactly one value equal to the id. ToList runs inside the
    /// lock, so the caller gets a finished list and not a query that would read Methods after the
    /// lock is released.
    /// </summary>
    private List<(string, string)> Checks(string id)
    {
        lock (Sdk.Methods)
            return Sdk.Methods.Where(m => m.Data is { Length: 1 } d && d[0] == id).Select(m => (m.Sdk, m.Method)).ToList();
    }

    [Fact]
    public void Turning_the_sound_on_sets_both_volumes_to_60_and_saves_in_the_same_frame()
    {
        var rt = LaterRun();
        // Starting from 0 means that the 60 read below can only come from the handler.
        QBUserDataManager.SP.SoundVolume = 0;
        var welcome = SceneObject.Find("Canvas")!.GetComponent<Welcome>()!;
        var save = QBUserDataManager.SP.SavePath;
        // With the old save gone, a file found after the frame must have been written since this
        // point.
        File.Delete(save);
        welcome.onClickSound(true);
        // IsSound reads false while both volumes are 60, so the flag cannot be read as "sound is
        // on" by its name alone.
        Assert.False(QBUserDataManager.SP.IsSound);
        Assert.Equal(60, HVAudioManager.SP.MusicVolume);
        Assert.Equal(60, HVAudioManager.SP.SoundVolume);
        Assert.Equal(60, QBUserDataManager.SP.SoundVolume);
        rt.Frames(1);
        Assert.True(File.Exists(save));
    }

    [Fact]
    public void Start_reaches_a_level_through_level_selection_and_the_settings_home_comes_back()
    {
        var rt = LaterRun();
        rt.Frames(10);
        rt.Tap("AcceptBtn");
        rt.Tap("StartBtn");
        rt.Frames(2);
        Assert.Equal(LevelManager.StageSceneName, SceneManager.GetActiveScene().name);
        // Enters the level directly instead of tapping its card; the taps on cards have their own
        // tests in StageSceneTests.
        LevelManager.SP.CreateLevel("1", null);
        rt.Frames(2);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.SetUpPanel });
        ((SetUpPanelCtrl)HVUIMananger.SP.GetUICtrl(QBUIConfig.SetUpPanel)!).View!.HomeBtn!.onClick.Invoke();
        rt.Frames(2);
        Assert.Equal(Welcome.SceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Each case gives the channel the SDK reports, the row expected to be selected, the object and
    /// component that replace ChannelBtn (null where it stays), and the store address for the
    /// rating button. The desktop channel ends up on the default row and shares its address.
    /// </summary>
    [Theory]
    [InlineData("oppo", "oppo", "OppoGameCenterBtn", typeof(OppoJumpLeisureSubjectScript), "https://store.oppomobile.com/search/do.html?keyword=Quibra")]
    [InlineData("xiaomi", "xiaomi", "XiaoMiAgreeBtn", typeof(XiaoMiUserAgreed), "https://app.mi.com/details?id=com.quibra.game")]
    [InlineData("default", "default", null, null, "https://play.google.com/store/apps/details?id=com.quibra.game")]
    [InlineData("desktop", "default", null, null, "https://play.google.com/store/apps/details?id=com.quibra.game")]
    public void Each_channel_shows_its_objects_on_the_start_screen_and_the_settings_panel(
        string channel, string selected, string? button, Type? component, string storeUrl)
    {
        var rt = LaterRun(channel);
        Assert.Equal(selected, ChannelManager.SP.SelectedChannel);
        // Selecting a row and choosing a platform class are separate: xiaomi has its own row but
        // still runs on DefualtPlatform.
        Assert.Equal(channel == "oppo" ? typeof(Oppo) : typeof(DefualtPlatform), ChannelManager.Platform?.GetType());
        if (button == null) Assert.NotNull(SceneObject.Find("ChannelBtn"));
        else
        {
            Assert.Null(SceneObject.Find("ChannelBtn"));
            var made = SceneObject.Find(button)!;
            // The channel's object must take the placeholder's place under the same parent, not
            // land at the scene's root.
            Assert.Same(SceneObject.Find("Canvas")!.transform, made.transform.parent);
            Assert.NotNull(made.GetComponent(component!));
        }

        LevelManager.SP.CreateLevel("1", null);
        rt.Frames(2);
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.SetUpPanel });
        // The address is set on the button's component when the panel is built, so the panel has
        // to be shown before it can be read.
        var rate = ((SetUpPanelCtrl)HVUIMananger.SP.GetUICtrl(QBUIConfig.SetUpPanel)!).View!.RateBtn!.GetComponent<RateOpenUrlScript>()!;
        Assert.Equal(storeUrl, rate.m_URL);
    }
}
