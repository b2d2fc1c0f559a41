using Engine.Scenes;

namespace Quibra.Game.Stage;

/// <summary>Called when the player taps an item that may be played.</summary>
public delegate void StageItemSelected(StageItem item);

/// <summary>
/// A selectable level on the level-select screen. Writing <see cref="LockType"/> or
/// <see cref="SelectType"/> with the value held does nothing; another value updates the item's look.
/// </summary>
public abstract class StageItem : Component
{
    public const int Locked = 0;
    public const int Open = 1;
    public const int CompletedAnimated = 2;
    public const int Completed = 3;
    public const int Unlocking = 11;
    public const int Completing = 12;

    public StageItemSelected? OnSelectedHanld;

    protected int m_lockType;
    protected int m_selectType;
    protected string m_levelID = "";

    public abstract void InitData(string levelID, int levelNum, int lockType);
    public abstract int LockType { get; set; }
    public abstract int SelectType { get; set; }
    public abstract string LevelID { get; }
}
