using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>One achievement: a star found by noticing something, or a hidden egg.</summary>
public sealed class AchievementVo : ITabItemWith1Key<int>
{
    /// <summary>The achievement id, the key; level scripts raise achievements by it.</summary>
    public int ID;

    /// <summary>First part of the sprite name; the sprite is named <see cref="Path"/> + <see cref="Suffix"/>.</summary>
    public string Path = "";

    public string Suffix = "";

    /// <summary>Id of the level the achievement belongs to.</summary>
    public string Level = "";

    /// <summary>True for a hidden egg, false for a star; the two are counted apart per level.</summary>
    public bool IsEgg;

    public int GetKey1() => ID;
}
