/*
 * Runs the whole game through a LaunchWorld, whose data folder outlives each run, so a choice made
 * in one run can be looked for in the next. The language tests start a run, choose or plant a
 * language and compare what the labels show with the text table. Starting a run ends the one
 * before it, and Stop ends one explicitly; only the data folder links them. The last test flips
 * the backend's focus flag and compares the music and clock readings from before and after.
 */
using Engine.Platform;
using Engine.Runtime;
using Engine.UI;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.StartScreen;
using Quibra.Game.UI;
using Quibra.TestSupport;

namespace Quibra.Tests.Launch;

/// <summary>The player's language choice and the pause while in the background, over the whole game (<see cref="LaunchWorld"/>).</summary>
public sealed class DesktopComfortTests : IDisposable
{
    private readonly LaunchWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Frames are run before the scene load and after it, so the Welcome scene's labels exist by
    /// the time a caller reads them. With a null lang the LaunchWorld sets no override, and the
    /// kept choice can show.
    /// </summary>
    private TestRuntime RunOnWelcome(string? lang = null)
    {
        var rt = m_World.Run(lang: lang);
        rt.Frames(2);
        HVDirector.SP.LoadScene(Welcome.SceneName);
        rt.Frames(3);
        return rt;
    }

    private static List<(QBUITextLabel Label, Text Text)> Labels()
    {
        // The null-forgiving marks only quiet the compiler: objects lacking either component do
        // reach the filter and are dropped there.
        var labels = EngineRuntime.Current.World.AllObjects()
            .Select(o => (Label: o.GetComponent<QBUITextLabel>()!, Text: o.GetComponent<Text>()!))
            .Where(p => p.Label != null && p.Text != null && p.Label.key.Length > 0).ToList();
        // Without this, a scene with no labels would let the loop in AssertLabelsIn pass having
        // compared nothing.
        Assert.NotEmpty(labels);
        return labels;
    }

    private static void AssertLabelsIn(string code)
    {
        foreach (var (label, text) in Labels()) Assert.Equal(QBUIText.Get(label.key, code), text.text);
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("zh-hk")]
    [InlineData("en")]
    public void AChosenLanguageRefillsEveryLabelAtOnce(string code)
    {
        // The run starts in a language other than the one under test, so the choice is a real
        // change: "en" starts from "jp", the others from "en".
        RunOnWelcome(lang: code == "en" ? "jp" : "en");
        QBLanguage.Choose(code);
        Assert.Equal(code, QBHelpUtils.SystemLanguage);
        AssertLabelsIn(code);
    }

    [Fact]
    public void TheChoiceIsKeptForTheNextStartButTheCommandLineWinsForItsRun()
    {
        RunOnWelcome(lang: "en");
        QBLanguage.Choose("jp");
        m_World.Stop();

        RunOnWelcome();
        Assert.Equal("jp", QBHelpUtils.SystemLanguage);
        AssertLabelsIn("jp");
        m_World.Stop();

        RunOnWelcome(lang: "ko");
        Assert.Equal("ko", QBHelpUtils.SystemLanguage);
        AssertLabelsIn("ko");
        m_World.Stop();

        // The run with --lang kept the choice it did not make.
        RunOnWelcome();
        Assert.Equal("jp", QBHelpUtils.SystemLanguage);
    }

    [Fact]
    public void AKeptLanguageThatNamesNoneIsOneWarningAndTheSystemsIsUsed()
    {
        m_World.Run();
        PlayerPrefs.SetString(QBLanguage.PrefKey, "xx");
        m_World.Stop();
        var warnings = new List<LogEntry>();
        // The sink is added before start-up, because the kept language is read and reported while
        // the game starts.
        m_World.Run(beforeStartUp: () => Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e); }));
        var warning = Assert.Single(warnings, w => w.Message.Contains("'xx'"));
        Assert.Contains(PlayerPrefs.FileName, warning.Message);
        Assert.False(Locale.hasOverride);
    }

    [Fact]
    public void LosingTheFocusHoldsTheMusicAndTheClockUntilItComesBack()
    {
        var rt = m_World.Run();
        rt.Frames(5);
        // A scale other than 1 tells giving back the earlier value apart from resetting to normal
        // speed.
        Time.timeScale = 0.5f;
        var music = HVAudioManager.SP.Music!.AudioSource!;
        Assert.True(music.isPlaying);

        rt.Backend.IsFocused = false;
        rt.Frames(1);
        Assert.True(Application.isPaused);
        Assert.True(QBBackgroundPause.SP.IsHeld);
        Assert.True(music.isPaused);
        // Both readings are taken after the frame that noticed the lost focus, so the 30 frames
        // that follow must add exactly nothing.
        var musicAt = music.time;
        var clockAt = Time.time;
        rt.Frames(30);
        Assert.Equal(musicAt, music.time);
        Assert.Equal(clockAt, Time.time);

        rt.Backend.IsFocused = true;
        rt.Frames(2);
        Assert.False(QBBackgroundPause.SP.IsHeld);
        Assert.False(music.isPaused);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.True(Time.time > clockAt);
        Assert.True(music.time > musicAt);
    }
}
