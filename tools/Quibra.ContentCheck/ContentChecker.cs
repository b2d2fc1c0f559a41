using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Input;
using Engine.Platform;
using Engine.Codecs;
using Engine.Runtime;
using Engine.Serialization;
using Engine.UI;
using Quibra.Game.Data;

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
        // The showcase scene's components live in their own assembly: load it so the scene's types resolve.
        _ = typeof(Quibra.Showcase.ShowcaseItem).Assembly;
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

    private void LoadTable(string path, Func<string?, bool> init)
    {
        var text = Resources.Load<TextAsset>(path);
        if (text == null) Problem($"content/{path}.json: the table is missing");
        else if (!init(text.text)) Problem($"content/{path}.json: the table could not be read (see the log)");
    }

    private void CheckTables()
    {
        LoadTable(LevelVoCfgMgr.ResourcePath, LevelVoCfgMgr.SP.Init);
        LoadTable(TipVoCfgMgr.ResourcePath, TipVoCfgMgr.SP.Init);
        LoadTable(AnswerVoCfgMgr.ResourcePath, AnswerVoCfgMgr.SP.Init);
        LoadTable(BagItemVoCfgMgr.ResourcePath, BagItemVoCfgMgr.SP.Init);
        LoadTable(AchievementVoCfgMgr.ResourcePath, AchievementVoCfgMgr.SP.Init);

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
                if (Resources.Load(page.TipImg) is not Sprite) Problem($"{where}: its picture '{page.TipImg}' is not a sprite");
                Languages5(page.LangTxt, where);
            }
            var achievements = AchievementVoCfgMgr.SP.GetGroup(level.ID);
            if (achievements == null || !achievements.Any(a => a.IsEgg) || !achievements.Any(a => !a.IsEgg))
                Problem($"{row}: needs at least one star and one egg in content/{AchievementVoCfgMgr.ResourcePath}.json");
            CheckSolution(level);
        }

        var items = Resources.Load<SpriteAtlas>("SpriteAtlas/ItemAtlas");
        foreach (var item in ItemsOf())
            if (items?.GetSprite(item.IconUrl) == null)
                Problem($"content/{BagItemVoCfgMgr.ResourcePath}.json: item {item.ID}: icon '{item.IconUrl}' is not in SpriteAtlas/ItemAtlas");

        var icons = Resources.Load<SpriteAtlas>("SpriteAtlas/AchievementAtlas");
        foreach (var a in AchievementVoCfgMgr.SP.AchievementVoLists)
        {
            var where = $"content/{AchievementVoCfgMgr.ResourcePath}.json: achievement {a.ID}";
            if (icons?.GetSprite(a.Path + a.Suffix) == null) Problem($"{where}: icon '{a.Path + a.Suffix}' is not in SpriteAtlas/AchievementAtlas");
            if (!LevelVoCfgMgr.SP.Has(a.Level)) Problem($"{where}: its level '{a.Level}' does not exist");
        }
    }

    private static IEnumerable<BagItemVo> ItemsOf()
    {
        var text = Resources.Load<TextAsset>(BagItemVoCfgMgr.ResourcePath);
        if (text == null) yield break;
        using var doc = JsonDocument.Parse(text.bytes, Json.DocumentOptions);
        foreach (var row in doc.RootElement.EnumerateArray())
            if (row.TryGetProperty("ID", out var id) && id.TryGetInt32(out var key) && BagItemVoCfgMgr.SP.GetConfig(key) is { } item)
                yield return item;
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
        var text = Resources.Load<TextAsset>(UITextPath);
        if (text == null) { Problem($"content/{UITextPath}.json: missing"); return; }
        using var doc = JsonDocument.Parse(text.bytes, Json.DocumentOptions);
        foreach (var key in doc.RootElement.EnumerateObject())
        {
            var texts = key.Value.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
            Languages5(texts, $"content/{UITextPath}.json: '{key.Name}'");
        }
    }

    /// <summary>Every character in the tables, scenes and templates can be drawn by the default font stack.</summary>
    private void CheckGlyphs()
    {
        var font = Font.GetDefault();
        if (font == null) { Problem($"content/{Font.DefaultPath}.font.json: the default font stack is missing"); return; }
        var files = Directory.EnumerateFiles(Path.Combine(m_Root, "Configs"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(m_Root, "*.scene.json", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(m_Root, "*.prefab.json", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            var missing = new SortedSet<int>();
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), Json.DocumentOptions);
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
