namespace Quibra.Game.Data;

/// <summary>The game's execution tags: work flagged under a tag runs once in the next execution pass.</summary>
public static class QBExecuteTag
{
    /// <summary>Writes the player's progress to the save file.</summary>
    public const int SaveUserData = 0;

    /// <summary>The number of tags; the execution manager is sized with it.</summary>
    public const int TagMaxNum = 1;
}
