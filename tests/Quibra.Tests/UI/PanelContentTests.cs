/*
 * Checks the texts on the panels and how the text table behaves when entries are missing or
 * malformed. The label and tap tests run in a full PanelWorld with the repository's texts. The
 * table tests use a bare runtime with their own UIText.json, and call QBUIText.Reset before and
 * after so that neither side sees the other's table.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Runtime;
using Quibra.TestSupport;
using Engine.UI;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;

namespace Quibra.Tests.UI;

public sealed class PanelContentTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    [InlineData("zh-hk")]
    [InlineData("jp")]
    [InlineData("ko")]
    public void Every_panel_label_shows_its_text_in_the_player_language(string lang)
    {
        using var w = new PanelWorld().Start();
        // Set before Play and before the panels are shown, so the labels are filled in this
        // language.
        Locale.SetOverride(lang);
        w.Play();
        {
            foreach (var id in new[] { QBUIConfig.SetUpPanel, QBUIConfig.GuidePanel, QBUIConfig.GameLosePanel, QBUIConfig.GameWinPanel, QBUIConfig.TipPanel, QBUIConfig.AnswerPanel })
                PanelWorld.Show(id);
            var labels = HVDirectorCanvasLabels();
            // Guards the next check, which would pass on an empty list.
            Assert.True(labels.Count >= 20, $"{labels.Count} labels");
            Assert.All(labels, l => Assert.Equal(QBUIText.Get(l.key, lang), l.GetComponent<Text>()!.text));
        }
    }

    private static List<QBUITextLabel> HVDirectorCanvasLabels()
    {
        var labels = new List<QBUITextLabel>();
        // Searches from the canvas and includes inactive objects, so labels on hidden parts are
        // checked too.
        Halvo.Core.HVDirector.SP.HVUICanvas.sceneObject.GetComponentsInChildren(labels, includeInactive: true);
        return labels;
    }

    [Fact]
    public void A_tap_on_the_menu_button_reaches_it_through_the_canvas()
    {
        using var w = new PanelWorld().Start().Play();
        w.Rt.Tap("MenuBtn");
        Assert.True(PanelWorld.Ctrl<SetUpPanelCtrl>(QBUIConfig.SetUpPanel).IsShow);
    }

    /// <summary>
    /// The three cases are an unknown key, an entry lacking both the asked language and English,
    /// and an entry that is a plain string instead of an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "ok": { "en": "OK" } }""", "nope", "there is no text 'nope'")]
    [InlineData("""{ "ok": { "ko": "확인" } }""", "ok", "the text 'ok' has neither 'jp' nor 'en'")]
    [InlineData("""{ "ok": "OK" }""", "ok", "expected key")]
    public void A_bad_text_table_or_key_names_the_file(string table, string key, string problem)
    {
        using var content = new TestContent().Write("Configs/UIText.json", table);
        using var rt = new TestRuntime(content);
        QBUIText.Reset();
        try
        {
            var e = Assert.Throws<ContentException>(() => QBUIText.Get(key, "jp"));
            Assert.Contains("UIText.json", e.Message);
            Assert.Contains(problem, e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so the bad table does not reach later tests.
            QBUIText.Reset();
        }
    }

    [Fact]
    public void A_missing_language_falls_back_to_english_and_numbers_fill_the_placeholder()
    {
        using var content = new TestContent().Write("Configs/UIText.json", """{ "level": { "en": "Level {0}" } }""");
        using var rt = new TestRuntime(content);
        QBUIText.Reset();
        try
        {
            // Korean is missing, so the English "Level {0}" is used and 3 fills the placeholder.
            Assert.Equal("Level 3", QBUIText.Get("level", "ko", 3));
        }
        finally
        {
            QBUIText.Reset();
        }
    }
}
