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

    public int LockType
    {
        get => m_lockType;
        set
        {
            if (m_lockType == value) return;
            m_lockType = value;
            _updateLock();
        }
    }

    public int SelectType
    {
        get => m_selectType;
        set
        {
            if (m_selectType == value) return;
            m_selectType = value;
            _updateSelect();
        }
    }

    public string LevelID => m_levelID;

    /// <summary>Shows <see cref="LockType"/>.</summary>
    protected abstract void _updateLock();

    /// <summary>Shows <see cref="SelectType"/>.</summary>
    protected abstract void _updateSelect();
}
