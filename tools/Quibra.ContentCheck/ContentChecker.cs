using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Input;
using Engine.Platform;
using Engine.Codecs;
using Engine.Runtime;
using Engine.Serialization;
using Engine.UI;
using Halvo.Core;
using Quibra.Game.Channel;
using Quibra.Game.Data;
using Quibra.Plugin;
using NativeSdk.Desktop;
using Quibra.Game.UI;

namespace Quibra.ContentCheck;

/// <summary>
/// Checks the authored content as a whole: every file loads and every reference in it resolves, every
/// table row has exactly its record's fields, one row per key, and points at things that exist, every
/// text is there in every language (and no other) and has a glyph in the shipped fonts, every SVG keeps
/// to the art rules, every level has its art, pages and a solution script that reads, and every plugin
/// configuration deciphers with the plugin key into what the SDK accepts.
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
    public const string ItemAtlasPath = "SpriteAtlas/ItemAtlas";
    public const string AchievementAtlasPath = "SpriteAtlas/AchievementAtlas";

    /// <summary>The answer pages of a level: the answer panel is laid out for two or three.</summary>
    public const int MinAnswerPages = 2, MaxAnswerPages = 3;

    private readonly List<string> m_Problems = new();
    private readonly string m_Root;
    private int m_Files;

    private ContentChecker(string contentRoot) => m_Root = contentRoot;

    /// <summary>The problems found, each naming its file; none means the content is sound.</summary>
    public static (IReadOnlyList<string> Problems, int Files) Run(string contentRoot)
    {
        // Files name the game's classes, and the showcase scene's, before any code of theirs has run.
        Engine.Serialization.TypeRegistry.Include(typeof(Quibra.Game.Level.LevelScene).Assembly);
        Engine.Serialization.TypeRegistry.Include(typeof(HVDirector).Assembly);
        Engine.Serialization.TypeRegistry.Include(typeof(Quibra.Showcase.ShowcaseItem).Assembly);
        var checker = new ContentChecker(contentRoot);
        using var runtime = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder()), contentRoot, fixedStep: true);
        try
        {
            checker.CheckEveryResource();
            checker.CheckSvgRules();
            checker.CheckMusic();
            checker.CheckTables();
            checker.CheckCodeScenes();
            checker.CheckChannels();
            checker.CheckUIText();
            checker.CheckGlyphs();
            checker.CheckPluginConfigs();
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

    /// <summary>Every SVG keeps to what the art is drawn with (see <see cref="SvgRules"/>).</summary>
    private void CheckSvgRules()
    {
        foreach (var file in Directory.EnumerateFiles(m_Root, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            foreach (var problem in SvgRules.Problems(File.ReadAllText(file)))
                Problem($"content/{Path.GetRelativePath(m_Root, file).Replace('\\', '/')}: {problem}");
    }

    /// <summary>The one sound the code names rather than the content: the music loop the start-up plays.</summary>
    private void CheckMusic()
    {
        if (!Is<Engine.Audio.AudioClip>(Launch.Music))
            Problem($"content/{Launch.Music}.ogg: the music loop '{Launch.Music}' is missing");
    }

    /// <summary>Whether a resource loads as a <typeparamref name="T"/>; a file that fails to load was reported with every resource.</summary>
    private static bool Is<T>(string path) where T : class
    {
        try { return Resources.Load(path) is T; }
        catch (ContentException) { return false; }
    }

    /// <summary>Loads a table into its manager; a file it can't read, or a row whose members aren't the row record's fields, is a problem.</summary>
    private List<TItem> LoadTable<TItem>(string path, Func<string?, bool> init) where TItem : new()
    {
        var file = $"content/{path}.json";
        var text = Resources.Load<TextAsset>(path);
        if (text == null) { Problem($"{file}: the table is missing"); return new(); }
        List<TItem> rows;
        try
        {
            if (!init(text.text)) { Problem($"{file}: the table could not be read (see the log)"); return new(); }
            rows = HVTableReader.ReadRows<TItem>(text.text);
        }
        catch (HVTableException e) { Problem($"{file}: {e.Message}"); return new(); }

        var fields = HVTableReader.FieldNames<TItem>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text.bytes, Json.DocumentOptions); }
        catch (JsonException e) { Problem($"{file}: {e.Message}"); return rows; }
        using (doc)
        {
            var index = 0;
            foreach (var row in doc.RootElement.EnumerateArray())
            {
                index++;
                var names = row.EnumerateObject().Select(m => m.Name).ToHashSet(StringComparer.Ordinal);
                foreach (var name in names.Where(n => !fields.Contains(n)))
                    Problem($"{file}: row {index}: unknown field '{name}' (a {typeof(TItem).Name} has {string.Join(", ", fields)})");
                foreach (var name in fields.Where(f => !names.Contains(f)))
                    Problem($"{file}: row {index}: no field '{name}'");
                foreach (var member in row.EnumerateObject().Where(m => m.Value.ValueKind == JsonValueKind.Null))
                    Problem($"{file}: row {index}: '{member.Name}' is null (the game reads every column)");
            }
        }
        return rows;
    }

    /// <summary>A one-key table keeps the first row of a key and drops the others: each key is on one row.</summary>
    private List<TItem> LoadKeyedTable<TItem, TKey>(string path, Func<string?, bool> init) where TItem : ITabItemWith1Key<TKey>, new()
    {
        var rows = LoadTable<TItem>(path, init);
        foreach (var key in rows.GroupBy(r => r.GetKey1()).Where(g => g.Count() > 1))
            Problem($"content/{path}.json: the key {key.Key} is on {key.Count()} rows; the game keeps only the first");
        return rows;
    }

    /// <summary>The scenes the code loads by name (the level rows' scenes are checked with the level table).</summary>
    public static readonly IReadOnlyList<string> CodeScenes = new[]
    {
        LaunchScene.OpeningScene, Quibra.Game.StartScreen.Welcome.SceneName, Quibra.Game.Level.LevelManager.StageSceneName,
        Quibra.Game.Stage.CardStageScene.AchievementScene,
    };

    private void CheckCodeScenes()
    {
        foreach (var name in CodeScenes)
            if (!Engine.Scenes.SceneManager.SceneExists(name)) Problem($"content/Scenes/{name}.scene.json: the game loads the scene '{name}', which does not exist");
    }

    /// <summary>The platform table and every channel's information table, and what their rows name.</summary>
    private void CheckChannels()
    {
        var platforms = LoadKeyedTable<ChannerlPlatformVo, string>(ChannerlPlatformVoCfgMgr.ResourcePath, ChannerlPlatformVoCfgMgr.SP.Init);
        var platformFile = $"content/{ChannerlPlatformVoCfgMgr.ResourcePath}.json";
        if (platforms.Count > 0 && !platforms.Any(p => p.Name == ChannelManager.DefaultChannel))
            Problem($"{platformFile}: no \"{ChannelManager.DefaultChannel}\" row");
        foreach (var platform in platforms)
        {
            if (!ChannelClasses.IsPlatform(platform.ClassName))
                Problem($"{platformFile}: channel '{platform.Name}': there is no platform class '{platform.ClassName}'");
            var table = new ChannelInfoVoCfgMgr();
            var file = $"content/{platform.ChannelCfgPath}.json";
            foreach (var row in LoadKeyedTable<ChannelInfoVo, int>(platform.ChannelCfgPath, table.Init))
            {
                if (row.Info.Length == 0) continue;
                if (row.Type == ChannelInfoVo.AttachComponent && ChannelClasses.Component(row.Info) == null)
                    Problem($"{file}: row {row.ID}: there is no channel component '{row.Info}'");
                if (row.Type == ChannelInfoVo.ReplaceByTemplate && !Is<Prefab>(row.Info))
                    Problem($"{file}: row {row.ID}: there is no object template '{row.Info}'");
                if (row.Info == nameof(RateOpenUrlScript) && Engine.Platform.UrlLauncher.Check(row.Others.GetValueOrDefault(RateOpenUrlScript.UrlKey)) == null)
                    Problem($"{file}: row {row.ID}: the store link needs an http or https address in \"{RateOpenUrlScript.UrlKey}\"");
            }
        }
    }

    private void CheckTables()
    {
        LoadKeyedTable<LevelVo, string>(LevelVoCfgMgr.ResourcePath, LevelVoCfgMgr.SP.Init);
        var tips = LoadKeyedTable<TipVo, int>(TipVoCfgMgr.ResourcePath, TipVoCfgMgr.SP.Init);
        var answers = LoadTable<AnswerVo>(AnswerVoCfgMgr.ResourcePath, AnswerVoCfgMgr.SP.Init);
        var items = LoadKeyedTable<BagItemVo, int>(BagItemVoCfgMgr.ResourcePath, BagItemVoCfgMgr.SP.Init);
        LoadKeyedTable<AchievementVo, int>(AchievementVoCfgMgr.ResourcePath, AchievementVoCfgMgr.SP.Init);

        var levels = LevelVoCfgMgr.SP.LevelVoLists;
        var levelFile = $"content/{LevelVoCfgMgr.ResourcePath}.json";
        if (levels.Count == 0) Problem($"{levelFile}: no levels");
        for (var i = 1; i < levels.Count; i++)
            if (levels[i].Order == levels[i - 1].Order)
                Problem($"{levelFile}: the levels '{levels[i - 1].ID}' and '{levels[i].ID}' have the same Order {levels[i].Order}");
        CheckPlayOrderChain(levels, levelFile);
        foreach (var level in levels)
        {
            var row = $"{levelFile}: level '{level.ID}'";
            if (!Engine.Scenes.SceneManager.SceneExists(level.Path)) Problem($"{row}: its scene '{level.Path}' does not exist");
            if (!Directory.Exists(Path.Combine(m_Root, "Sprites", level.Path))) Problem($"{row}: its art folder 'Sprites/{level.Path}' does not exist");
            if (level.Img.Length > 0 && !Is<Sprite>(level.Img)) Problem($"{row}: its picture '{level.Img}' is not a sprite");
            if (level.NextID.Length > 0 && !LevelVoCfgMgr.SP.Has(level.NextID)) Problem($"{row}: its next level '{level.NextID}' does not exist");
            if (TipVoCfgMgr.SP.GetConfig(level.AnswerID) == null) Problem($"{row}: no hint row {level.AnswerID} in content/{TipVoCfgMgr.ResourcePath}.json");
            var pages = AnswerVoCfgMgr.SP.GetGroup(level.AnswerID)?.Count ?? 0;
            if (pages < MinAnswerPages || pages > MaxAnswerPages)
                Problem($"{row}: {pages} answer page(s) {level.AnswerID} in content/{AnswerVoCfgMgr.ResourcePath}.json, wants {MinAnswerPages} to {MaxAnswerPages}");
            var achievements = AchievementVoCfgMgr.SP.GetGroup(level.ID);
            if (achievements == null || !achievements.Any(a => a.IsEgg) || !achievements.Any(a => !a.IsEgg))
                Problem($"{row}: needs at least one star and one egg in content/{AchievementVoCfgMgr.ResourcePath}.json");
            if (QBUIText.All.TryGetValue(GameUICtrl.TitleKey(level.ID), out var title))
                CheckLanguages(title, $"content/{UITextPath}.json: the title of level '{level.ID}'");
            else
                Problem($"{row}: no title '{GameUICtrl.TitleKey(level.ID)}' in content/{UITextPath}.json");
            CheckSolution(level);
        }

        CheckAchievementSlots();

        foreach (var tip in tips) CheckLanguages(tip.LangTxt, $"content/{TipVoCfgMgr.ResourcePath}.json: hint {tip.LevelID}");
        foreach (var page in answers)
        {
            var where = $"content/{AnswerVoCfgMgr.ResourcePath}.json: answer page of {page.LevelID}";
            if (!Is<Sprite>(page.TipImg)) Problem($"{where}: its picture '{page.TipImg}' is not a sprite");
            CheckLanguages(page.LangTxt, where);
        }

        var itemAtlas = Resources.Load<SpriteAtlas>(ItemAtlasPath);
        foreach (var item in items)
        {
            var where = $"content/{BagItemVoCfgMgr.ResourcePath}.json: item {item.ID}";
            if (itemAtlas?.GetSprite(item.IconUrl) == null) Problem($"{where}: icon '{item.IconUrl}' is not in {ItemAtlasPath}");
            if (item.UseTarget == null || item.UseTarget.Length == 0) Problem($"{where}: no UseTarget, so it can be dropped nowhere");
        }

        var achievementAtlas = Resources.Load<SpriteAtlas>(AchievementAtlasPath);
        var textKeys = UITextKeys();
        foreach (var a in AchievementVoCfgMgr.SP.AchievementVoLists)
        {
            var where = $"content/{AchievementVoCfgMgr.ResourcePath}.json: achievement {a.ID}";
            if (achievementAtlas?.GetSprite(a.Path + a.Suffix) == null) Problem($"{where}: icon '{a.Path + a.Suffix}' is not in {AchievementAtlasPath}");
            // The achievement screen names a found achievement by the texts keyed by its picture's name.
            foreach (var key in new[] { a.Path + a.Suffix, a.Path + a.Suffix + AchievementItem.DescSuffix })
                if (textKeys != null && !textKeys.Contains(key)) Problem($"{where}: no text '{key}' in content/{UITextPath}.json");
            if (!LevelVoCfgMgr.SP.Has(a.Level)) Problem($"{where}: its level '{a.Level}' does not exist");
        }

        // Both atlases are loaded together and looked up by sprite name, so a name may be in only one of them.
        if (itemAtlas != null && achievementAtlas != null)
            foreach (var name in itemAtlas.SpriteNames.Intersect(achievementAtlas.SpriteNames).Order(StringComparer.Ordinal))
                Problem($"content/{ItemAtlasPath}.atlas.json: the sprite name '{name}' is also in content/{AchievementAtlasPath}.atlas.json");
    }

    /// <summary>Next leads from the first level through every level of the table, each once, in play order.</summary>
    private void CheckPlayOrderChain(IReadOnlyList<LevelVo> playOrder, string levelFile)
    {
        for (var i = 0; i < playOrder.Count; i++)
        {
            var expected = i + 1 < playOrder.Count ? playOrder[i + 1].ID : "";
            if (playOrder[i].NextID != expected)
                Problem($"{levelFile}: level '{playOrder[i].ID}': its next level is '{playOrder[i].NextID}', but the next in play order is '{expected}'");
        }
    }

    /// <summary>The achievement screen has a slot for every row of the table (tools/content/achievement_pages.py lays them out).</summary>
    private void CheckAchievementSlots()
    {
        var scene = Path.Combine(m_Root, "Scenes", "AchievementScene.scene.json");
        if (!File.Exists(scene)) return;
        var slots = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(scene), "\"type\":\\s*\"AchievementItem\"").Count;
        var rows = AchievementVoCfgMgr.SP.AchievementVoLists.Count;
        if (slots != rows)
            Problem($"content/Scenes/AchievementScene.scene.json: {slots} achievement slots for {rows} rows of content/{AchievementVoCfgMgr.ResourcePath}.json (run tools/content/achievement_pages.py)");
    }

    private void CheckSolution(LevelVo level)
    {
        var path = $"{SolutionsFolder}/{level.Path}";
        var file = Path.Combine(m_Root, path + ".txt");
        if (!File.Exists(file)) { Problem($"content/{path}.txt: level '{level.ID}' has no solution script"); return; }
        try { InputScript.Parse(File.ReadAllText(file), $"content/{path}.txt"); }
        catch (ContentException e) { Problem(e.Message); }
    }

    /// <summary>A text in each of the five languages, and in no other (a misspelt code would never be shown).</summary>
    private void CheckLanguages(Dictionary<string, string>? texts, string where)
    {
        foreach (var lang in Languages)
            if (texts == null || !texts.TryGetValue(lang, out var t) || string.IsNullOrWhiteSpace(t))
                Problem($"{where}: no text in '{lang}'");
        foreach (var lang in texts?.Keys.Where(k => !Languages.Contains(k)) ?? Enumerable.Empty<string>())
            Problem($"{where}: '{lang}' is not one of the languages ({string.Join(", ", Languages)})");
    }

    /// <summary>The keys of the label texts, or null when the file is missing (reported on its own).</summary>
    private static HashSet<string>? UITextKeys()
    {
        var text = Resources.Load<TextAsset>(UITextPath);
        if (text == null) return null;
        using var doc = JsonDocument.Parse(text.bytes, Json.DocumentOptions);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
    }

    /// <summary>The game's labels and the desktop SDK's texts: every key in every language, and the SDK's keys all there.</summary>
    private void CheckUIText()
    {
        foreach (var path in new[] { UITextPath, SdkTexts.ResourcePath })
        {
            TextTable table;
            try { table = TextTable.Load(path, "text table"); }
            catch (ContentException e) { Problem(e.Message); continue; }
            foreach (var (key, texts) in table.All) CheckLanguages(texts, $"content/{path}.json: '{key}'");
        }
        try { _ = SdkTexts.In(SdkTexts.English); }
        catch (ContentException e) when (!m_Problems.Contains(e.Message)) { Problem(e.Message); }
        catch (ContentException) { }
    }

    /// <summary>Every character in the tables, scenes and templates can be drawn by the default font stack.</summary>
    private void CheckGlyphs()
    {
        Font? font;
        try { font = Font.GetDefault(); }
        catch (ContentException e)
        {
            // A stack that names a missing face was reported already when every resource was loaded.
            if (!m_Problems.Contains(e.Message)) Problem(e.Message);
            return;
        }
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

    /// <summary>The plugin configurations and what the SDK's start of each accepts.</summary>
    private static readonly (string Name, Action<string> Accept)[] PluginConfigs =
    {
        (QBPluginSDKUtil.OtherSDKCfg, SdkConfigRules.OtherSdk),
        (QBPluginSDKUtil.AnalyticsCfg, SdkConfigRules.Analytics),
        (QBPluginSDKUtil.ADSCfg, static text => SdkConfigRules.Ads(text)),
    };

    /// <summary>
    /// Each plugin configuration is there, deciphers with the plugin key into UTF-8 text and is one the
    /// SDK accepts; in the game any of these faults turns its service off without a word to the player.
    /// </summary>
    private void CheckPluginConfigs()
    {
        QBConfig settings;
        // Settings that do not load were reported with every resource.
        try { settings = QBConfig.Load(); }
        catch (ContentException) { return; }
        var key = HVEncrypt.utf8.GetBytes(settings.PluginKey);
        var strictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        foreach (var (name, accept) in PluginConfigs)
        {
            var file = Resources.DescribePath(name, ".bytes");
            if (Resources.Load<TextAsset>(name) is not { } asset) { Problem($"{file}: missing, so its service is off"); continue; }
            if (HVEncrypt.Decrypt(asset.bytes, key) is not { } bytes)
            {
                Problem($"{file}: does not decipher with the plugin key (m_PluginKey of content/{QBConfig.ResourcePath}.asset.json)");
                continue;
            }
            try { accept(strictUtf8.GetString(bytes)); }
            catch (DecoderFallbackException) { Problem($"{file}: deciphers into text that is not UTF-8"); }
            catch (InvalidDataException e) { Problem($"{file}: {e.Message}"); }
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
