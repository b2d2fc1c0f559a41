namespace Quibra.Game.Data;

/// <summary>How levels open when a level is completed.</summary>
public enum QBLevelAddType
{
    /// <summary>Completing a level opens the level its row names as the next one.</summary>
    NextLevel = 0,

    /// <summary>Completing a level opens the first level in play order that is not open yet.</summary>
    FixedNum = 1,
}
