/*
 * Drives the settings panel through its real controller and view, and checks its effect on volume,
 * saves, scenes and language. Each test starts its own PanelWorld, sets up progress or audio
 * state, shows the panel, then works a control. Ctrl and View look up the current world's panel,
 * so they are usable only after that world has started and shown it. Saves are requested on
 * closing but carried out in a later execution pass, which is why tests run frames before looking
 * at the file or the count.
 */
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.Level.Actions;
using Quibra.Game.UI;
using Quibra.Tests.Support;

namespace Quibra.Tests.UI;

public sealed class SetUpPanelTests
{
    private static SetUpPanelCtrl Ctrl => PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel);
    private static SetUpPanel View => Ctrl.View!;

    /// <summary>Counts the save requests that reach the execution pass, in place of the real save.</summary>
    private static Func<int> CountSaves()
    {
        var saves = 0;
        // Registers on the current manager, so call it after the world has started. The returned
        // function reads the captured counter and gives the count at the time it is called.
        HVExecuteMgr.SP.RegisterHandler(QBExecuteTag.SaveUserData, () => saves++);
        return () => saves;
    }

    [Fact]
    public void Showing_fills_the_controls_from_the_progress_and_closing_unchanged_saves_nothing()
    {
        using var w = new PanelWorld().Start().Play();
        // Set before the panel is shown, because showing is what copies the progress into the
        // controls: volume 35 becomes slider value 0.35.
        QBUserDataManager.SP.SoundVolume = 35;
        var saves = CountSaves();
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        Assert.Equal(0.35f, View.SoundSlider!.value, 3);
        Assert.False(View.SoundToggle!.isDisable);
        Assert.False(Ctrl.SoundDirty);
        View.CloseView();
        w.Frames(2);
        Assert.False(Ctrl.IsShow);
        Assert.Equal(0, saves());
    }

    [Fact]
    public void The_box_scales_in_with_an_overshoot()
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        // No frame has run since Show, so this is the animation's starting scale.
        Assert.Equal(0f, View.Box!.localScale.X);
        // The overshoot is over by the last frame, so the largest scale has to be collected frame
        // by frame.
        var peak = 0f;
        for (var i = 0; i < 24; i++)
        {
            w.Frames();
            peak = MathF.Max(peak, View.Box.localScale.X);
        }
        Assert.True(peak > 1.01f, $"peak {peak}");
        Assert.Equal(1f, View.Box.localScale.X, 3);
    }

    /// <summary>
    /// The slider value times 100 is cut, not rounded: 0.359 gives 35, and 0.005 gives 0, which
    /// counts as muted.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0, true)]
    [InlineData(0.01f, 1, false)]
    [InlineData(0.359f, 35, false)]
    [InlineData(1f, 100, false)]
    public void The_slider_sets_the_music_volume_and_the_sound_settings(float value, int volume, bool muted)
    {
        using var w = new PanelWorld().Start().Play();
        // 80 matches none of the expected volumes, so the check below would notice the slider
        // touching this setting.
        HVAudioManager.SP.SoundVolume = 80;
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        View.SoundSlider!.value = value;
        Assert.Equal(volume, HVAudioManager.SP.MusicVolume);
        Assert.Equal(80, HVAudioManager.SP.SoundVolume);
        Assert.Equal(volume, QBUserDataManager.SP.SoundVolume);
        // IsSound is true when the sound is muted, the reverse of how the name reads.
        Assert.Equal(muted, QBUserDataManager.SP.IsSound);
        Assert.Equal(muted, View.SoundToggle!.isDisable);
    }

    /// <summary>A level that changed the music gives back the player's latest choice, not the volume before it.</summary>
    [Theory]
    [InlineData(true, 20, 20)]
    [InlineData(false, -1, 20)]
    public void The_slider_is_what_a_level_gives_back_when_it_changed_the_music(bool levelChangedTheMusic, int remembered, int afterRestore)
    {
        using var w = new PanelWorld().Start().Play();
        HVAudioManager.SP.MusicVolume = 70;
        if (levelChangedTheMusic)
        {
            // Plays the part of a level: the player's 70 is remembered, then the music is set to
            // 100.
            QBMusicVolume.MusicVolume = 70;
            HVAudioManager.SP.MusicVolume = 100;
        }
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        View.SoundSlider!.value = 0.2f;
        // With a remembered volume the slider replaces it, so Restore gives 20 and not 70.
        // Otherwise it stays at -1 and Restore leaves the slider's 20 alone.
        Assert.Equal(remembered, QBMusicVolume.MusicVolume);
        QBMusicVolume.Restore();
        Assert.Equal(afterRestore, HVAudioManager.SP.MusicVolume);
    }

    /// <summary>
    /// The fill follows the whole-number volume, not the raw slider value: 0.005 is above zero yet
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void The_fill_shows_only_above_volume_0(float value, bool shown)
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        View.SoundSlider!.value = value;
        Assert.Equal(shown, View.SoundSlider.fillRect!.GetComponent<Engine.UI.Image>()!.enabled);
    }

    [Fact]
    public void The_speaker_mutes_and_brings_back_the_volume_before_the_mute()
    {
        using var w = new PanelWorld().Start().Play();
        QBUserDataManager.SP.SoundVolume = 35;
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        Tap(View.SoundToggle!);
        Assert.Equal((0, true, true), (QBUserDataManager.SP.SoundVolume, QBUserDataManager.SP.IsSound, View.SoundToggle!.isDisable));
        Assert.Equal(0, HVAudioManager.SP.MusicVolume);
        // Muting by the speaker marks the sound as changed, just as closing needs to know whether
        // to save.
        Assert.True(Ctrl.SoundDirty);
        Tap(View.SoundToggle);
        Assert.Equal((35, false, false), (QBUserDataManager.SP.SoundVolume, QBUserDataManager.SP.IsSound, View.SoundToggle.isDisable));
        Assert.Equal(0.35f, View.SoundSlider!.value, 3);
    }

    [Fact]
    public void The_speaker_unmutes_a_panel_opened_at_volume_0_to_the_default()
    {
        using var w = new PanelWorld().Start().Play();
        // Opened already muted, the panel has no earlier volume to bring back, so the tap falls
        // back to the default.
        QBUserDataManager.SP.SoundVolume = 0;
        QBUserDataManager.SP.IsSound = true;
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        Assert.True(View.SoundToggle!.isDisable);
        Tap(View.SoundToggle);
        Assert.Equal(SetUpPanelCtrl.DefaultUnmuteVolume, QBUserDataManager.SP.SoundVolume);
        Assert.False(View.SoundToggle.isDisable);
    }

    /// <summary>
    /// Calls the click handler directly, without aiming a pointer. It needs a current EventSystem,
    /// hence a running world.
    /// </summary>
    private static void Tap(Halvo.UI.HVButtonToggle toggle) =>
        toggle.OnPointerClick(new Engine.EventSystems.PointerEventData(Engine.EventSystems.EventSystem.current!));

    [Fact]
    public void Closing_after_a_change_saves_once_in_the_next_pass_and_the_file_holds_the_volume()
    {
        using var w = new PanelWorld().Start().Play();
        var bus = w.Bus.Watch(QBEvent.ShowRectADS);
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        View.SoundSlider!.value = 0.2f;
        View.SoundSlider.value = 0.3f;
        View.CloseView();
        // Watching began before Show, so this covers opening and closing together: the event is
        // raised once.
        Assert.Single(bus.ArgsOf(QBEvent.ShowRectADS));
        // Closing only requests the save; this frame's pass writes the file read next.
        w.Frames();
        var text = Halvo.Core.HVEncrypt.DecryptToString(File.ReadAllBytes(Path.Combine(w.DataDir, "UserData.halvo")), "com.example.panels");
        Assert.Equal(30, UserData.FromJson(text).SoundVolume);

        // Hidden then destroyed in one frame: two requests, one save in the pass.
        var saves = CountSaves();
        // The counter has replaced the real save from here on, so the check of the file had to
        // come first.
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        View.SoundSlider.value = 0.5f;
        View.CloseView();
        PanelWorld.Raise(Halvo.UI.HVUIEvent.UIDestory, QBUIConfig.SetUpPanel);
        w.Frames(2);
        Assert.Equal(1, saves());
    }

    [Theory]
    [InlineData("HomeBtn", "Welcome")]
    [InlineData("ReplayBtn", "AScene")]
    public void Home_goes_to_the_start_screen_and_replay_plays_the_level_again(string button, string scene)
    {
        using var w = new PanelWorld().Start().Play();
        // Moves to a third scene first, so that neither expected scene is already active when the
        // button is pressed.
        HVDirector.SP.LoadScene("Boot");
        w.Frames(2);
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        (button == "HomeBtn" ? View.HomeBtn! : View.ReplayBtn!).onClick.Invoke();
        w.Frames(2);
        Assert.Equal(scene, w.ActiveScene);
    }

    [Fact]
    public void Help_shows_the_guide_on_the_canvas()
    {
        using var w = new PanelWorld().Start().Play();
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        View.HelpBtn!.onClick.Invoke();
        var guide = PanelWorld.Ctrl<GuidePanelCtrl>(QBUIConfig.GuidePanel);
        Assert.True(guide.IsShow);
        // The guide hangs directly under the canvas, not inside the settings panel.
        Assert.Same(HVDirector.SP.HVUICanvas.transform, guide.View!.transform.parent);
        guide.View.CloseView();
        Assert.False(guide.IsShow);
    }

    [Fact]
    public void The_language_chips_name_each_language_in_itself_and_a_tap_switches_the_panel_at_once()
    {
        using var w = new PanelWorld().Start().Play();
        // Pins the starting language, so the result doesn't depend on the machine's locale.
        Engine.Platform.Locale.SetOverride("en");
        PanelWorld.Show(QBUIConfig.SetUpPanel);
        // Lets the opening animation finish, so the tap below aims at a chip in its final place.
        w.Frames(30);
        Engine.UI.Text Label(string path) => Engine.Scenes.SceneObject.Find(path)!.GetComponentInChildren<Engine.UI.Text>()!;
        // Chip objects use underscores where codes have hyphens: zh-hk is found as Lang_zh_hk.
        Engine.UI.Image Chip(string code) => Engine.Scenes.SceneObject.Find("Lang_" + code.Replace('-', '_'))!.GetComponent<Engine.UI.Image>()!;
        foreach (var code in QBLanguage.Codes) Assert.Equal(QBLanguage.NativeName(code), Label("Lang_" + code.Replace('-', '_')).text);
        Assert.Equal(QBUIText.Get("settings", "en"), Label("Title").text);

        w.Rt.Tap("Lang_zh_hk");
        Assert.Equal("zh-hk", QBHelpUtils.SystemLanguage);
        Assert.Equal(QBUIText.Get("settings", "zh-hk"), Label("Title").text);
        Assert.Equal(QBUIText.Get("language", "zh-hk"), Label("LanguageLabel").text);
        Assert.Equal("zh-hk", Engine.Platform.PlayerPrefs.GetString(QBLanguage.PrefKey));
        // The chosen language's chip is the more opaque one.
        Assert.True(Chip("zh-hk").color.a > Chip("en").color.a);
    }
}
