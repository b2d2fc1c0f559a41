using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>One level: its scene, its place in play order, its hint and answer key and its successor.</summary>
public sealed class LevelVo : ITabItemWith1Key<string>
{
    /// <summary>The level id, the key; also the key of the level's progress record.</summary>
    public string ID = "";

    /// <summary>Name of the level's scene.</summary>
    public string Path = "";

    /// <summary>Position in play order; the HUD shows Order + 1 as the level number.</summary>
    public int Order;

    /// <summary>Key of the level's hint row and of its answer pages.</summary>
    public int AnswerID;

    /// <summary>Id of the level that follows; empty for the last level.</summary>
    public string NextID = "";

    /// <summary>Picture name of the level, carried for the level cards.</summary>
    public string Img = "";

    public string GetKey1() => ID;

    public LevelVo Clone() => new()
    {
        ID = ID, Path = Path, Order = Order, AnswerID = AnswerID, NextID = NextID, Img = Img,
    };
}
