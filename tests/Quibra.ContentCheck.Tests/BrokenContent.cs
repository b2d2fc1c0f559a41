/*
 * Builds a temporary copy of the shipped content, breaks it in many ways and runs the content
 * check over it. The constructor does all the work in a fixed order: copy, apply the Break action
 * of each entry in Faults, then check once and keep the lines in Problems. Faults pairs an action
 * with the lines expected for it, so a test can look those up in Problems. Because all faults
 * share one copy, an action must neither undo another nor remove the text another one edits.
 */
using Engine.Runtime;
using Engine.Assets;

namespace Quibra.ContentCheck.Tests;

/// <summary>
/// A copy of the shipped content with one fault of each kind the content check knows, checked once.
/// The faults sit in different rows and files, so none hides another.
/// </summary>
public sealed class BrokenContent : IDisposable
{
    /// <summary>
    /// A new GUID gives each instance its own folder, so instances do not meet on disk. The folder
    /// itself comes into being when the first file is copied.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "quibra-broken-" + Guid.NewGuid().ToString("N"));

    /// <summary>Each fault, and the problem lines the check must report for it.</summary>
    public static readonly Dictionary<string, (Action<string> Break, string[] Problems)> Faults = new()
    {
        ["a level whose scene does not exist"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Path\": \"Level3\"", "\"Path\": \"NoSuchScene\""),
            new[] { "content/Configs/LevelCfg.json: level '3': its scene 'NoSuchScene' does not exist" }),
        ["a scene naming a component type that does not exist"] = (root => File.WriteAllText(Path.Combine(root, "Scenes/Broken.scene.json"),
                "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Nope\" } ] } ] }"),
            new[] { "content/Scenes/Broken.scene.json: at $.objects[0].components[0].type: there is no component type 'Nope'" }),
        ["a level without its solution script"] = (root => File.Delete(Path.Combine(root, "Solutions/Level2.txt")),
            new[] { "content/Solutions/Level2.txt: level '2' has no solution script" }),
        ["a cell of the wrong type"] = (root => Edit(root, "Configs/AchievementCfg.json", "\"ID\": 101, \"Path\": \"ach_l1\", \"Suffix\": \"_star\", \"Level\": \"1\", \"IsEgg\": false",
                "\"ID\": 101, \"Path\": \"ach_l1\", \"Suffix\": \"_star\", \"Level\": \"1\", \"IsEgg\": 0"),
            new[] { "content/Configs/AchievementCfg.json: line 2, column 75: 'IsEgg' needs true or false, found a number" }),
        ["a field the row record lacks"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Img\": \"Sprites/Answers/L3_2\"", "\"Image\": \"Sprites/Answers/L3_2\", \"Img\": \"\""),
            new[] { "content/Configs/LevelCfg.json: row 3: unknown field 'Image' (a LevelVo has ID, Path, Order, AnswerID, NextID, Img)" }),
        ["a row without one of its fields"] = (root => Edit(root, "Configs/LevelCfg.json", "\"NextID\": \"2\", ", ""),
            new[] { "content/Configs/LevelCfg.json: row 1: no field 'NextID'" }),
        ["a key on two rows"] = (root => Edit(root, "Configs/BagItemCfg.json", "\"ID\": 13,", "\"ID\": 12,"),
            new[] { "content/Configs/BagItemCfg.json: the key 12 is on 2 rows; the game keeps only the first" }),
        ["two levels in one place of the play order"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Order\": 1,", "\"Order\": 0,"),
            new[] { "content/Configs/LevelCfg.json: the levels '1' and '2' have the same Order 0" }),
        ["a level without its art folder"] = (root => Directory.Move(Path.Combine(root, "Sprites/Level2"), Path.Combine(root, "Sprites/Level2Old")),
            new[] { "content/Configs/LevelCfg.json: level '2': its art folder 'Sprites/Level2' does not exist" }),
        ["a level picture that is no sprite"] = (root => Edit(root, "Configs/LevelCfg.json", "\"Img\": \"Sprites/Answers/L1_3\"", "\"Img\": \"Sprites/Answers/L1_9\""),
            new[] { "content/Configs/LevelCfg.json: level '1': its picture 'Sprites/Answers/L1_9' is not a sprite" }),
        ["a level with one answer page"] = (root => Edit(root, "Configs/AnswerCfg.json", "\"LevelID\": 3,\n    \"TipImg\": \"Sprites/Answers/L3_2\"", "\"LevelID\": 4,\n    \"TipImg\": \"Sprites/Answers/L3_2\""),
            new[] { "content/Configs/LevelCfg.json: level '3': 1 answer page(s) 3 in content/Configs/AnswerCfg.json, wants 2 to 3" }),
        ["a text in a misspelt language"] = (root => Edit(root, "Configs/TipCfg.json", "\"ko\": \"Qui가", "\"kr\": \"Qui가"),
            new[]
            {
                "content/Configs/TipCfg.json: hint 1: no text in 'ko'",
                "content/Configs/TipCfg.json: hint 1: 'kr' is not one of the languages (en, zh-cn, zh-hk, jp, ko)",
            }),
        ["a UI text in a misspelt language"] = (root => Edit(root, "Configs/UIText.json", "\"jp\": \"Quibra\"", "\"ja\": \"Quibra\""),
            new[]
            {
                "content/Configs/UIText.json: 'game_title': no text in 'jp'",
                "content/Configs/UIText.json: 'game_title': 'ja' is not one of the languages (en, zh-cn, zh-hk, jp, ko)",
            }),
        ["an SDK text in a misspelt language"] = (root => Edit(root, "Configs/SdkText.json", "\"ko\": \"광고\"", "\"kr\": \"광고\""),
            new[]
            {
                "content/Configs/SdkText.json: 'ad_mark': no text in 'ko'",
                "content/Configs/SdkText.json: 'ad_mark': 'kr' is not one of the languages (en, zh-cn, zh-hk, jp, ko)",
            }),
        ["an SDK text the SDK needs and the table lacks"] = (root => Edit(root, "Configs/SdkText.json", "\"no\":", "\"cancel\":"),
            new[] { "content/Configs/SdkText.json: there is no text 'no'" }),
        ["an item that can be dropped nowhere"] = (root => Edit(root, "Configs/BagItemCfg.json", "\"UseTarget\": [\"Glass\", \"Qui\"]", "\"UseTarget\": []"),
            new[] { "content/Configs/BagItemCfg.json: item 11: no UseTarget, so it can be dropped nowhere" }),
        ["a sprite name in both atlases"] = (root => File.Copy(Path.Combine(root, "Sprites/Items/item_milk.svg"), Path.Combine(root, "Sprites/Achievements/item_milk.svg")),
            new[] { "content/SpriteAtlas/ItemAtlas.atlas.json: the sprite name 'item_milk' is also in content/SpriteAtlas/AchievementAtlas.atlas.json" }),
        ["an SVG drawn with text"] = (root => File.WriteAllText(Path.Combine(root, "Sprites/UI/label.svg"),
                "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\" viewBox=\"0 0 40 20\"><text>Hi</text></svg>"),
            new[] { "content/Sprites/UI/label.svg: uses '<text': keep to shapes, paths and gradients" }),
        ["two templates that contain each other"] = (root =>
            {
                // The circle needs both files: Loop contains Twin, and Twin contains Loop.
                File.WriteAllText(Path.Combine(root, "Loop.prefab.json"), """{ "name": "Loop", "children": [ { "prefab": "Twin" } ] }""");
                // Following Loop to Twin, the child here is the one that leads back to Loop. That
                // is why the expected problem names Twin.prefab.json as its place and lists the
                // path as Loop, Twin, Loop.
                File.WriteAllText(Path.Combine(root, "Twin.prefab.json"), """{ "name": "Twin", "children": [ { "prefab": "Loop" } ] }""");
            },
            new[] { "content/Twin.prefab.json: at $.children[0].prefab: the template 'Loop' contains itself (content/Loop.prefab.json → content/Twin.prefab.json → content/Loop.prefab.json)" }),
        ["an SVG that points outside itself"] = (root => File.WriteAllText(Path.Combine(root, "Sprites/UI/evil.svg"),
                """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8"><image href="http://127.0.0.1:9/x.png" width="8" height="8"/></svg>"""),
            new[] { "content/Sprites/UI/evil.svg: line 1: the reference href=\"http://127.0.0.1:9/x.png\" points outside the file (only #id and data:image/ are allowed)" }),
        ["a solution script pressing a key that does not exist"] = (root => File.WriteAllText(Path.Combine(root, "Solutions/Level1.txt"), "key 999\n"),
            new[] { "content/Solutions/Level1.txt: line 1: '999' is not a key name" }),
        ["no music loop"] = (root => File.Delete(Path.Combine(root, "Audio/bg.ogg")),
            new[] { "content/Audio/bg.ogg: the music loop 'Audio/bg' is missing" }),
        ["a font stack naming a missing face"] = (root => File.Delete(Path.Combine(root, "Fonts/DroidSansFallbackFull.ttf")),
            new[] { "content/Fonts/Default.font.json: $.faces[1]: no font at 'Fonts/DroidSansFallbackFull'" }),
        ["a plugin configuration enciphered with another key"] = (root => Encipher(root, "HVADSCfg", File.ReadAllText(PluginSource("HVADSCfg")), "notthekeyzz"),
            new[] { "content/HVADSCfg.bytes: does not decipher with the plugin key (m_PluginKey of content/QBConfig.asset.json)" }),
        ["a plugin configuration the SDK refuses"] = (root => Encipher(root, "HVOtherSDKCfg", "[\"Tap\"]", PluginKey(root)),
            new[] { "content/HVOtherSDKCfg.bytes: the other-SDK configuration is not a JSON object" }),
        ["a scene the code loads that does not exist"] = (root => File.Delete(Path.Combine(root, "Scenes/Welcome.scene.json")),
            new[] { "content/Scenes/Welcome.scene.json: the game loads the scene 'Welcome', which does not exist" }),
        ["a channel row naming a component that does not exist"] = (root => Edit(root, "Configs/Channels/DefaultChannelCfg.json", "\"Info\": \"RateOpenUrlScript\"", "\"Info\": \"RateScript\""),
            new[] { "content/Configs/Channels/DefaultChannelCfg.json: row 1: there is no channel component 'RateScript'" }),
        ["a channel naming a platform class that does not exist"] = (root => Edit(root, "Configs/ChannelPlatformCfg.json", "\"ClassName\": \"Oppo\"", "\"ClassName\": \"Opo\""),
            new[] { "content/Configs/ChannelPlatformCfg.json: channel 'oppo': there is no platform class 'Opo'" }),
        ["a store link without its address"] = (root => Edit(root, "Configs/Channels/XiaoMiChannelCfg.json", "\"Key1\":", "\"Key2\":"),
            new[] { "content/Configs/Channels/XiaoMiChannelCfg.json: row 1: the store link needs an http or https address in \"Key1\"" }),
        ["a channel object template that does not exist"] = (root => File.Delete(Path.Combine(root, "Channels/OppoGameCenterBtn.prefab.json")),
            new[] { "content/Configs/Channels/OppoChannelCfg.json: row 2: there is no object template 'Channels/OppoGameCenterBtn'" }),
        ["a missing plugin configuration"] = (root => File.Delete(Path.Combine(root, "HVAnalyticsCfg.bytes")),
            new[] { "content/HVAnalyticsCfg.bytes: missing, so its service is off" }),
    };

    /// <summary>
    /// If an action throws, for example because Edit no longer finds its text, construction fails
    /// and no test gets a half-broken copy to judge.
    /// </summary>
    public BrokenContent()
    {
        // The copy must come first, since the actions edit, move and delete files that have to be
        // there already.
        CopyShipped(m_Root);
        // The actions run one after another on the same files. Several edit Configs/LevelCfg.json,
        // so each sees the text the earlier ones left, and the text it searches for must still be
        // there exactly once.
        foreach (var (breakIt, _) in Faults.Values) breakIt(m_Root);
        // One run covers all the faults, so the lines of all of them stand together in this list.
        // A test for one fault should look for its own lines and not expect the list to hold
        // nothing else.
        Problems = ContentChecker.Run(m_Root).Problems;
    }

    /// <summary>
    /// Filled once in the constructor and not read from disk again, so changing the folder later
    /// has no effect on it.
    /// </summary>
    public IReadOnlyList<string> Problems { get; }

    public void Dispose()
    {
        // A recursive delete throws when the folder is missing, hence the question first; this
        // also lets Dispose run twice.
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, recursive: true);
    }

    /// <summary>
    /// Reads the key from the configuration inside the copy, so text enciphered with it deciphers
    /// in the check. The fault with the refused configuration depends on this: its JSON array must
    /// get past deciphering to be refused for not being an object. The fault with another key does
    /// the reverse, using valid source text that must fail at deciphering.
    /// </summary>
    private static string PluginKey(string root) => Quibra.PluginConfig.PluginConfigs.KeyOf(root);

    /// <summary>
    /// The readable sources lie beside the content folder, under tools, so they are not part of the
    /// copy and are read from the repository. The result of Find is not checked here because
    /// CopyShipped has already thrown if there is no content folder.
    /// </summary>
    private static string PluginSource(string name) =>
        Path.Combine(Path.GetDirectoryName(ContentLocator.Find())!, "tools", "Quibra.PluginConfig", "sources", name + ".json");

    /// <summary>
    /// WriteAllBytes replaces the file copied from the shipped content, so the check meets this
    /// version under the usual name. The key is a parameter so that a fault can pass a wrong one.
    /// </summary>
    private static void Encipher(string root, string name, string text, string key) =>
        File.WriteAllBytes(Path.Combine(root, name + ".bytes"), Quibra.PluginConfig.PluginConfigs.Encipher(text, key));

    /// <summary>Copies the shipped content into <paramref name="root"/>.</summary>
    public static void CopyShipped(string root)
    {
        // Find gives null when it meets no content folder. Stopping here gives a clear message in
        // place of a null path error further down.
        var shipped = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder above the tests");
        // Only files are listed, so an empty folder in the shipped content does not appear in the
        // copy.
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(shipped, file));
            // Creates the missing parent folders, root included, and does nothing for those that
            // exist.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // File.Copy without the overwrite flag throws if the target exists, so root must be a
            // new or empty folder.
            File.Copy(file, to);
        }
    }

    /// <summary>Replaces the one place <paramref name="from"/> stands in a content file.</summary>
    public static void Edit(string root, string file, string from, string to)
    {
        var path = Path.Combine(root, file);
        // The text is taken as it stands, with its spacing and line ends. A search text that spans
        // lines, like the one for AnswerCfg.json, matches only if the file has the same
        // indentation and plain \n line ends.
        var text = File.ReadAllText(path);
        // Ordinal search compares character by character, so the result does not depend on the
        // machine's culture, which matters for the Korean texts some faults look for.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so overlapping hits count
        // too. Without this guard a change in the shipped content could leave a fault unapplied or
        // put it on the wrong row, and the missing problem line would look like an error in the
        // check. Search texts are cut to fit one place: the comma in "Order": 1, keeps it from
        // matching an Order of 10.
        if (at < 0 || text.IndexOf(from, at + 1, StringComparison.Ordinal) >= 0)
            throw new InvalidOperationException($"'{from}' is not in {file} exactly once");
        // Joins the text before the hit, the new text and the text after the hit, so the rest of
        // the file stays the same. With "ID": 13, changed to "ID": 12, just that cell differs and
        // the key 12 is then on two rows.
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
    }
}
