/*
 * Guards the fixed names and numbers other code relies on: panel ids, event tags and language
 * codes. The panel tests call QBUIConfig.Init before looking anything up, since that fills the
 * registry. Reflection ties the constants to their field names, so a mistyped tag or id fails
 * here.
 */
using System.Reflection;
using Engine.Platform;
using Quibra.Game.Data;

namespace Quibra.Tests.Data;

public sealed class VocabularyTests : IDisposable
{
    // The panel registry and the language override belong to a runtime.
    private readonly Quibra.TestSupport.TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    [Theory]
    // id, view resource, order, link flag
    [InlineData(1, "GameUI", 0, false)]
    [InlineData(2, "BagPanel", 0, true)]
    [InlineData(3, "GameWinPanel", 10, true)]
    [InlineData(4, "GameLosePanel", 10, true)]
    [InlineData(5, "BagItemPanel", 0, true)]
    [InlineData(6, "AnswerPanel", 0, true)]
    [InlineData(7, "SetUpPanel", 0, true)]
    [InlineData(8, "TipPanel", 0, true)]
    [InlineData(9, "GuidePanel", 5, true)]
    public void PanelRegistryHoldsEachPanelUnderItsId(int id, string url, int order, bool link)
    {
        QBUIConfig.Init();
        var vo = QBUIConfig.GetHVUIVo(id);
        Assert.Equal((id, url, order, link), (vo.UIID, vo.Url, vo.Order, vo.IsLink));
        // The id field of the panel carries the same id as its record.
        var field = typeof(QBUIConfig).GetField(url, BindingFlags.Public | BindingFlags.Static)!;
        // The view resource name doubles as the name of the static field, so renaming either one
        // alone makes the lookup above fail.
        Assert.Equal(id, field.GetValue(null));
    }

    [Fact]
    public void AnIdOutsideTheRegistryIsACallerError()
    {
        QBUIConfig.Init();
        // The registry ids tested above run from 1 to 9; an unknown one must throw and name
        // itself, not return null.
        var e = Assert.Throws<KeyNotFoundException>(() => QBUIConfig.GetHVUIVo(101));
        Assert.Contains("101", e.Message);
    }

    [Fact]
    public void EveryEventTagIsTheNameOfItsField()
    {
        var fields = typeof(QBEvent).GetFields(BindingFlags.Public | BindingFlags.Static);
        // Without this, the loop below would pass on an empty list, for example if the tags
        // stopped being public static fields.
        Assert.NotEmpty(fields);
        foreach (var f in fields) Assert.Equal(f.Name, f.GetValue(null));
    }

    /// <summary>
    /// Plain Chinese counts as simplified, and a language without its own code, such as French,
    /// gets English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "zh-cn")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh-cn")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-hk")]
    [InlineData(SystemLanguage.Japanese, "jp")]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.French, "en")]
    [InlineData(SystemLanguage.Other, "en")]
    public void SystemLanguagesMapToTheGamesFiveCodes(SystemLanguage language, string code) =>
        Assert.Equal(code, QBHelpUtils.LanguageCode(language));

    [Fact]
    public void SystemLanguageFollowsTheLanguageOverrideOnEveryRead()
    {
        try
        {
            Locale.SetOverride("zh-hk");
            Assert.Equal("zh-hk", QBHelpUtils.SystemLanguage);
            // A second override within one test shows that the property does not keep its first
            // answer.
            Locale.SetOverride("jp");
            Assert.Equal("jp", QBHelpUtils.SystemLanguage);
        }
        finally
        {
            // Clears the override even when an assertion fails.
            Locale.SetOverride(null);
        }
    }
}
