using Engine.Assets;
using Engine.Runtime;
using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>
/// Loads the game's tables from the resource store, stricter than the table managers themselves: a row
/// that lacks a column or holds null in one, a key used twice, or text the table reader refuses is a
/// content error naming the file, so a table fault stops the start-up instead of leaving a level that
/// never opens.
/// </summary>
public static class QBTables
{
    /// <summary>Every table of the game, in the order the start-up loads them, each with its loading step.</summary>
    public static readonly IReadOnlyList<(string ResourcePath, Func<bool> Load)> All = new (string, Func<bool>)[]
    {
        (BagItemVoCfgMgr.ResourcePath, static () => Load<BagItemVo>(BagItemVoCfgMgr.SP, BagItemVoCfgMgr.ResourcePath, "ID", static r => r.ID.ToString())),
        (LevelVoCfgMgr.ResourcePath, static () => Load<LevelVo>(LevelVoCfgMgr.SP, LevelVoCfgMgr.ResourcePath, "ID", static r => r.ID)),
        (TipVoCfgMgr.ResourcePath, static () => Load<TipVo>(TipVoCfgMgr.SP, TipVoCfgMgr.ResourcePath, "LevelID", static r => r.LevelID.ToString())),
        // Answer pages are grouped by level: several rows share a key by design.
        (AnswerVoCfgMgr.ResourcePath, static () => Load<AnswerVo>(AnswerVoCfgMgr.SP, AnswerVoCfgMgr.ResourcePath, null, null)),
        (AchievementVoCfgMgr.ResourcePath, static () => Load<AchievementVo>(AchievementVoCfgMgr.SP, AchievementVoCfgMgr.ResourcePath, "ID", static r => r.ID.ToString())),
    };

    public static void LoadAll()
    {
        foreach (var (_, load) in All) load();
    }

    /// <summary>
    /// Checks the table at <paramref name="resourcePath"/> and hands it to <paramref name="table"/>; false
    /// when the table refused it (a missing file, which it logs). <paramref name="key"/> names the key
    /// column of a table whose keys are unique.
    /// </summary>
    public static bool Load<TItem>(IConfigManager table, string resourcePath, string? keyColumn, Func<TItem, string>? key)
        where TItem : new()
    {
        var text = Resources.Load<TextAsset>(resourcePath)?.text;
        if (text != null) Check(text, Resources.DescribePath(resourcePath, ".json"), keyColumn, key);
        return table.Init(text);
    }

    /// <summary>Throws a content error naming <paramref name="file"/> at the first incomplete row or repeated key.</summary>
    public static void Check<TItem>(string text, string file, string? keyColumn, Func<TItem, string>? key) where TItem : new()
    {
        List<TItem> rows;
        try
        {
            rows = HVTableReader.ReadRows<TItem>(text, requireEveryField: true);
        }
        catch (HVTableException e)
        {
            throw new ContentException(file, e.Message, e);
        }
        var fields = typeof(TItem).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .Where(f => !f.FieldType.IsValueType).ToList();
        for (var i = 0; i < rows.Count; i++)
            foreach (var f in fields)
                if (f.GetValue(rows[i]) == null)
                    throw new ContentException(file, $"row {i + 1}: '{f.Name}' is null (the game reads every column)");
        if (key == null) return;
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
        {
            var k = key(rows[i]);
            if (!first.TryAdd(k, i + 1))
                throw new ContentException(file, $"row {i + 1} repeats the {keyColumn} '{k}' of row {first[k]}");
        }
    }
}
