using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The achievement table, its rows by id and each level's achievements.</summary>
public sealed class AchievementVoCfgMgr : CCfg1KeyMgrTemplate<AchievementVoCfgMgr, int, AchievementVo>
{
    public const string ResourcePath = "Configs/AchievementCfg";

    private SortedDictionary<string, List<AchievementVo>> m_Maps = new(StringComparer.Ordinal);

    /// <summary>Every achievement in ascending id order; empty until the table loads.</summary>
    public List<AchievementVo> AchievementVoLists { get; private set; } = new();

    public override bool Init(string? text)
    {
        if (!base.Init(text)) return false;
        var lists = new List<AchievementVo>(ItemTable.Values);
        lists.Sort(Comparer);
        var maps = new SortedDictionary<string, List<AchievementVo>>(StringComparer.Ordinal);
        foreach (var row in lists)
        {
            if (!maps.TryGetValue(row.Level, out var group)) maps[row.Level] = group = new List<AchievementVo>();
            group.Add(row);
        }
        AchievementVoLists = lists;
        m_Maps = maps;
        return true;
    }

    /// <summary>The level's achievements in ascending id order, or none when it has none.</summary>
    public List<AchievementVo>? GetGroup(string key) => m_Maps.TryGetValue(key, out var group) ? group : null;

    /// <summary>Ascending <see cref="AchievementVo.ID"/>.</summary>
    public static int Comparer(AchievementVo x, AchievementVo y) => x.ID.CompareTo(y.ID);
}
