namespace Quibra.Game.Data;

/// <summary>The saved record of one open or completed level; a locked level has none.</summary>
public sealed class UserLevelData
{
    public const int TypeOpen = 1;
    public const int TypeCompleted = 3;

    /// <summary>The level id, equal to the record's key in <see cref="UserData.Levels"/>.</summary>
    public string ID = "";

    /// <summary><see cref="TypeOpen"/> or <see cref="TypeCompleted"/>.</summary>
    public int Type;

    /// <summary>The level's hint is unlocked.</summary>
    public bool IsTip;

    /// <summary>The level's answer is unlocked.</summary>
    public bool IsAnswer;

    /// <summary>Stars (ordinary achievements) of the level earned so far.</summary>
    public int StarNum;

    /// <summary>Eggs (hidden achievements) of the level earned so far.</summary>
    public int EggNum;

    public UserLevelData Clone() => new()
    {
        ID = ID, Type = Type, IsTip = IsTip, IsAnswer = IsAnswer, StarNum = StarNum, EggNum = EggNum,
    };
}
