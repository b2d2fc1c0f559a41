namespace Quibra.Game.Data;

/// <summary>
/// Which levels are open: the first run opens the first levels of the play order, and completing a level
/// opens further ones by the configured rule. Works on the record alone; the progress manager saves,
/// tells the screens and reports.
/// </summary>
public static class QBProgressRules
{
    /// <summary>
    /// Opens the levels of a first run: the first <paramref name="openLevelNum"/> of the play order in
    /// <see cref="QBLevelAddType.FixedNum"/> mode, the first one otherwise (fewer when the table is shorter).
    /// </summary>
    public static void OpenFirstLevels(UserData data, IReadOnlyList<LevelVo> playOrder, QBLevelAddType type, int openLevelNum)
    {
        var n = Math.Min(type == QBLevelAddType.FixedNum ? openLevelNum : 1, playOrder.Count);
        for (var i = 0; i < n; i++) Open(data, playOrder[i].ID);
    }

    /// <summary>
    /// Marks an open level completed and opens what its completion opens. False, with nothing changed,
    /// when the level is locked or already completed. <paramref name="openedLevelID"/> is the level
    /// opened, or none.
    /// </summary>
    public static bool CompleteLevel(UserData data, string levelID, IReadOnlyList<LevelVo> playOrder, QBLevelAddType type,
        out string? openedLevelID)
    {
        openedLevelID = null;
        if (!data.Levels.TryGetValue(levelID, out var level) || level.Type != UserLevelData.TypeOpen) return false;
        level.Type = UserLevelData.TypeCompleted;
        openedLevelID = type == QBLevelAddType.FixedNum ? OpenNextInPlayOrder(data, playOrder) : OpenSuccessor(data, levelID, playOrder);
        return true;
    }

    private static string? OpenSuccessor(UserData data, string levelID, IReadOnlyList<LevelVo> playOrder)
    {
        var row = FindLevel(playOrder, levelID);
        if (row == null || string.IsNullOrEmpty(row.NextID)) return null;
        // A successor that already has a record (two levels naming one successor, a loop) keeps it.
        if (data.Levels.ContainsKey(row.NextID)) return null;
        Open(data, row.NextID);
        return row.NextID;
    }

    private static string? OpenNextInPlayOrder(UserData data, IReadOnlyList<LevelVo> playOrder)
    {
        if (data.Levels.Count >= playOrder.Count) return null;
        foreach (var row in playOrder)
        {
            if (data.Levels.ContainsKey(row.ID)) continue;
            Open(data, row.ID);
            return row.ID;
        }
        return null;
    }

    private static LevelVo? FindLevel(IReadOnlyList<LevelVo> playOrder, string levelID)
    {
        foreach (var row in playOrder)
            if (row.ID == levelID) return row;
        return null;
    }

    /// <summary>Opens a level that has no record yet; true when it did.</summary>
    public static bool OpenIfLocked(UserData data, string levelID)
    {
        if (data.Levels.ContainsKey(levelID)) return false;
        Open(data, levelID);
        return true;
    }

    private static void Open(UserData data, string levelID) =>
        data.Levels[levelID] = new UserLevelData { ID = levelID, Type = UserLevelData.TypeOpen };
}
