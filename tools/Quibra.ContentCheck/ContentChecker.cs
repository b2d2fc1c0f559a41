using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.Runtime;
using Engine.Serialization;
using Engine.UI;
using Quibra.Game.Data;
using Quibra.Game.UI;

namespace Quibra.ContentCheck;

/// <summary>
/// Checks the authored content as a whole: every file loads and every reference in it resolves, every
/// table row is complete and points at things that exist, every text is there in every language and
/// has a glyph in the shipped fonts, and every level has a solution script that reads.
/// </summary>
public sealed class ContentChecker
{
    public static readonly string[] Languages =
    {
        QBHelpUtils.LangEnglish, QBHelpUtils.LangSimplifiedChinese, QBHelpUtils.LangTraditionalChinese,
        QBHelpUtils.LangJapanese, QBHelpUtils.LangKorean,
    };

    public const string SolutionsFolder = "Solutions";
    public const string UITextPath = "Configs/UIText";

    private readonly List<string> m_Problems = new();
    private readonly string m_Root;
    private int m_Files;

    private ContentChecker(string contentRoot) => m_Root = contentRoot;

    /// <summary>The problems found, each naming its file; none means the content is sound.</summary>
    public static (IReadOnlyList<string> Problems, int Files) Run(string contentRoot)
    {
        // The executable's own components (the showcase's) live in its assembly: load it so their files resolve.
        _ = typeof(Quibra.Desktop.GameHost).Assembly;
        var checker = new ContentChecker(contentRoot);
        using var runtime = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder()), contentRoot, fixedStep: true);
        try
        {
            checker.CheckEveryResource();
            checker.CheckTables();
            checker.CheckUIText();
            checker.CheckGlyphs();
        }
        finally
        {
            // The table managers are process-wide: a later check reads its own tables afresh.
            Halvo.Core.HVSingletonRuns.ForgetAll();
        }
        return (checker.m_Problems, checker.m_Files);
    }

    private void Problem(string message) => m_Problems.Add(message);

    private void CheckEveryResource()
    {
        foreach (var path in Resources.List(""))
        {
            m_Files++;
            try
            {
                switch (Resources.Load(path))
                {
                    case SceneFile scene: scene.Check(); break;
                    case Prefab template: template.Check(); break;
                }
            }
            catch (ContentException e) { Problem(e.Message); }
        }
    }

    private void CheckTables()
    {
        foreach (var (path, load) in QBTables.All)
        {
            if (Resources.Load<TextAsset>(path) == null) Problem($"content/{path}.json: the table is missing");
            else
            {
                try { load(); }
                catch (ContentException e) { Problem(e.Message); }
            }
        }

        var levels = LevelVoCfgMgr.SP.LevelVoLists;
        if (levels.Count == 0) Problem($"content/{LevelVoCfgMgr.ResourcePath}.json: no levels");
        foreach (var level in levels)
        {
            var row = $"content/{LevelVoCfgMgr.ResourcePath}.json: level '{level.ID}'";
            if (!Engine.Scenes.SceneManager.SceneExists(level.Path)) Problem($"{row}: its scene '{level.Path}' does not exist");
            if (level.NextID.Length > 0 && !LevelVoCfgMgr.SP.Has(level.NextID)) Problem($"{row}: its next level '{level.NextID}' does not exist");
            var tip = TipVoCfgMgr.SP.GetConfig(level.AnswerID);
            if (tip == null) Problem($"{row}: no hint row {level.AnswerID} in content/{TipVoCfgMgr.ResourcePath}.json");
            else Languages5(tip.LangTxt, $"content/{TipVoCfgMgr.ResourcePath}.json: hint {tip.LevelID}");
            var pages = AnswerVoCfgMgr.SP.GetGroup(level.AnswerID);
            if (pages == null || pages.Count == 0) Problem($"{row}: no answer pages {level.AnswerID} in content/{AnswerVoCfgMgr.ResourcePath}.json");
            foreach (var page in pages ?? new())
            {
                var where = $"content/{AnswerVoCfgMgr.ResourcePath}.json: answer page of {page.LevelID}";
                if (TryLoad(page.TipImg) is not Sprite) Problem($"{where}: its picture '{page.TipImg}' is not a sprite");
                Languages5(page.LangTxt, where);
            }
            var achievements = AchievementVoCfgMgr.SP.GetGroup(level.ID);
            if (achievements == null || !achievements.Any(a => a.IsEgg) || !achievements.Any(a => !a.IsEgg))
                Problem($"{row}: needs at least one star and one egg in content/{AchievementVoCfgMgr.ResourcePath}.json");
            CheckSolution(level);
        }

        var items = TryLoad("SpriteAtlas/ItemAtlas") as SpriteAtlas;
        foreach (var item in BagItemVoCfgMgr.SP.ItemTable.Values)
            if (items?.SpriteNames.Contains(item.IconUrl) != true)
                Problem($"content/{BagItemVoCfgMgr.ResourcePath}.json: item {item.ID}: icon '{item.IconUrl}' is not in SpriteAtlas/ItemAtlas");

        var icons = TryLoad("SpriteAtlas/AchievementAtlas") as SpriteAtlas;
        foreach (var a in AchievementVoCfgMgr.SP.AchievementVoLists)
        {
            var where = $"content/{AchievementVoCfgMgr.ResourcePath}.json: achievement {a.ID}";
            if (icons?.SpriteNames.Contains(a.Path + a.Suffix) != true) Problem($"{where}: icon '{a.Path + a.Suffix}' is not in SpriteAtlas/AchievementAtlas");
            if (!LevelVoCfgMgr.SP.Has(a.Level)) Problem($"{where}: its level '{a.Level}' does not exist");
        }
    }

    /// <summary>The asset at a path, or none when it is missing or damaged (a damaged one is reported by the resource pass).</summary>
    private static Asset? TryLoad(string path)
    {
        try { return Resources.Load(path); }
        catch (ContentException) { return null; }
    }

    private void CheckSolution(LevelVo level)
    {
        var path = $"{SolutionsFolder}/{level.Path}";
        var file = Path.Combine(m_Root, path + ".txt");
        if (!File.Exists(file)) { Problem($"content/{path}.txt: level '{level.ID}' has no solution script"); return; }
        try { InputScript.FromFile(file); }
        catch (ContentException e) { Problem(e.Message); }
    }

    private void Languages5(Dictionary<string, string>? texts, string where)
    {
        foreach (var lang in Languages)
            if (texts == null || !texts.TryGetValue(lang, out var t) || string.IsNullOrWhiteSpace(t))
                Problem($"{where}: no text in '{lang}'");
    }

    private void CheckUIText()
    {
        QBUIText.Reset();
        IReadOnlyDictionary<string, Dictionary<string, string>> texts;
        try { texts = QBUIText.All; }
        catch (ContentException e) { Problem(e.Message); return; }
        foreach (var (key, byLang) in texts) Languages5(byLang, $"content/{UITextPath}.json: '{key}'");
    }

    /// <summary>Every character in the tables, scenes and templates can be drawn by the default font stack.</summary>
    private void CheckGlyphs()
    {
        Font? font;
        try { font = Font.GetDefault(); }
        catch (ContentException e) { Problem(e.Message); return; }
        if (font == null) { Problem($"content/{Font.DefaultPath}.font.json: the default font stack is missing"); return; }
        var files = Directory.EnumerateFiles(Path.Combine(m_Root, "Configs"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(m_Root, "*.scene.json", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(m_Root, "*.prefab.json", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            var missing = new SortedSet<int>();
            JsonDocument doc;
            // A file that does not parse is reported by the resource pass.
            try { doc = JsonDocument.Parse(File.ReadAllBytes(file), Json.DocumentOptions); }
            catch (JsonException) { continue; }
            using var _ = doc;
            Strings(doc.RootElement, s =>
            {
                foreach (var rune in s.EnumerateRunes())
                    if (rune.Value >= 32 && !Rune.IsWhiteSpace(rune) && !font.HasCharacter(rune.Value)) missing.Add(rune.Value);
            });
            foreach (var cp in missing)
                Problem($"content/{Path.GetRelativePath(m_Root, file).Replace('\\', '/')}: '{char.ConvertFromUtf32(cp)}' (U+{cp:X4}) has no glyph in the fonts");
        }
    }

    private static void Strings(JsonElement e, Action<string> visit)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: visit(e.GetString()!); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Strings(p.Value, visit); break;
            case JsonValueKind.Array: foreach (var i in e.EnumerateArray()) Strings(i, visit); break;
        }
    }
}
