using Engine.Runtime;
using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The level table, and its rows in play order.</summary>
public sealed class LevelVoCfgMgr : CCfg1KeyMgrTemplate<LevelVoCfgMgr, string, LevelVo>
{
    public const string ResourcePath = "Configs/LevelCfg";

    /// <summary>Every level in play order (ascending <see cref="LevelVo.Order"/>); empty until the table loads.</summary>
    public List<LevelVo> LevelVoLists { get; private set; } = new();

    public override bool Init(string? text)
    {
        if (!base.Init(text)) return false;
        // Ties on Order (a content error, reported) fall back to the id, so the play order is the same every run.
        var lists = new List<LevelVo>(ItemTable.Values);
        lists.Sort(Comparer);
        for (var i = 1; i < lists.Count; i++)
        {
            if (lists[i].Order == lists[i - 1].Order)
                Log.Error($"[ERROR] {ResourcePath}: the levels '{lists[i - 1].ID}' and '{lists[i].ID}' have the same Order {lists[i].Order}");
        }
        LevelVoLists = lists;
        return true;
    }

    /// <summary>Ascending <see cref="LevelVo.Order"/>, then ascending id.</summary>
    public static int Comparer(LevelVo x, LevelVo y)
    {
        var c = x.Order.CompareTo(y.Order);
        return c != 0 ? c : string.CompareOrdinal(x.ID, y.ID);
    }
}
