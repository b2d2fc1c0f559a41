using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quibra.AnswerPictures;

/// <summary>
/// What a level's answer pictures were made from, <c>content/Solutions/LevelN.answers.lock</c>: a SHA-256 of
/// each input (the scene, the solution, the answer sheet, the sprites and atlases the scene names, the card
/// and hand art) and of each picture, with the tool's version. Pictures whose inputs changed since are stale.
/// </summary>
public static partial class AnswerLock
{
    public const string Suffix = ".answers.lock";
    /// <summary>Raised whenever a change here changes the pictures the same inputs make.</summary>
    public const int ToolVersion = 1;
    public const string CardSprite = "Sprites/UI/answer_card.svg", TapSprite = "Sprites/UI/answer_tap.svg";

    public static string Command(string level) => $"dotnet run --project tools/Quibra.AnswerPictures -- {level}";

    public static string LockFile(string contentRoot, string level) => Path.Combine(contentRoot, "Solutions", level + Suffix);

    /// <summary>The levels that have an answer sheet, by scene name.</summary>
    public static IReadOnlyList<string> Levels(string contentRoot) =>
        Directory.EnumerateFiles(Path.Combine(contentRoot, "Solutions"), "*" + AnswerSheet.Suffix)
            .Select(f => Path.GetFileName(f)[..^AnswerSheet.Suffix.Length]).Order(StringComparer.Ordinal).ToList();

    /// <summary>Content-relative path to hash of every input of the level's pictures.</summary>
    public static SortedDictionary<string, string> Inputs(string contentRoot, string level)
    {
        var files = new SortedSet<string>(StringComparer.Ordinal)
        {
            $"Scenes/{level}.scene.json", $"Solutions/{level}.txt", $"Solutions/{level}{AnswerSheet.Suffix}", CardSprite, TapSprite,
        };
        var scene = Path.Combine(contentRoot, "Scenes", level + ".scene.json");
        if (File.Exists(scene))
            foreach (Match m in AssetName().Matches(File.ReadAllText(scene)))
                foreach (var file in FilesOf(contentRoot, m.Groups[1].Value)) files.Add(file);
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files) result[file] = Hash(Path.Combine(contentRoot, file));
        return result;
    }

    /// <summary>Assets load by path without extension: every file of that name, whatever its extension.</summary>
    private static IEnumerable<string> FilesOf(string contentRoot, string asset)
    {
        var folder = Path.Combine(contentRoot, Path.GetDirectoryName(asset) ?? "");
        if (!Directory.Exists(folder)) return [];
        var name = Path.GetFileName(asset);
        return Directory.EnumerateFiles(folder, name + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == name)
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'));
    }

    [GeneratedRegex("\"((?:Sprites|SpriteAtlas)/[^\"]+)\"")]
    private static partial Regex AssetName();

    /// <summary>The hash of a file's bytes; a missing file hashes as "missing", so its coming back shows too.</summary>
    public static string Hash(string file) => File.Exists(file) ? Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file))) : "missing";

    public static void Write(string contentRoot, string level, IEnumerable<string> pictures)
    {
        var doc = new Dictionary<string, object>
        {
            ["level"] = level,
            ["tool"] = ToolVersion,
            ["madeFrom"] = Inputs(contentRoot, level),
            ["pictures"] = new SortedDictionary<string, string>(pictures.ToDictionary(p => p, p => Hash(Path.Combine(contentRoot, p))), StringComparer.Ordinal),
        };
        File.WriteAllText(LockFile(contentRoot, level), JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>Why the level's pictures are not what its inputs make today (one line naming the lock and the command to run), or null.</summary>
    public static string? Staleness(string contentRoot, string level)
    {
        var file = LockFile(contentRoot, level);
        var shown = $"content/Solutions/{level}{Suffix}";
        string Stale(string why) => $"{shown}: the answer pictures of {level} are stale ({why}); run: {Command(level)}";
        if (!File.Exists(file)) return Stale("they were never made");
        JsonElement root;
        try { root = JsonDocument.Parse(File.ReadAllText(file)).RootElement.Clone(); }
        catch (JsonException e) { return $"{shown}: not a lock file ({e.Message}); run: {Command(level)}"; }
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("tool", out var tool) || !root.TryGetProperty("madeFrom", out var madeFrom)
            || !root.TryGetProperty("pictures", out var pictures) || madeFrom.ValueKind != JsonValueKind.Object || pictures.ValueKind != JsonValueKind.Object)
            return $"{shown}: not a lock file (wants tool, madeFrom and pictures); run: {Command(level)}";
        if (tool.ValueKind != JsonValueKind.Number || tool.GetInt32() != ToolVersion) return Stale($"made by version {tool} of the tool, now {ToolVersion}");
        var was = madeFrom.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
        var now = Inputs(contentRoot, level);
        var reasons = new List<string>();
        foreach (var (input, hash) in now)
        {
            if (!was.TryGetValue(input, out var old)) reasons.Add($"{input} is used now and was not then");
            else if (old != hash) reasons.Add(hash == "missing" ? $"{input} is gone" : $"{input} changed since they were made");
        }
        reasons.AddRange(was.Keys.Where(k => !now.ContainsKey(k)).Select(k => $"{k} is no longer used"));
        foreach (var picture in pictures.EnumerateObject())
        {
            var hash = Hash(Path.Combine(contentRoot, picture.Name));
            if (hash != picture.Value.GetString()) reasons.Add(hash == "missing" ? $"{picture.Name} is missing" : $"{picture.Name} was changed by hand");
        }
        if (reasons.Count > 0) return Stale(string.Join(", ", reasons));
        return null;
    }
}
