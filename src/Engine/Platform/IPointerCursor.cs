namespace Engine.Platform;

/// <summary>What the pointer looks like over the window.</summary>
public enum PointerShape
{
    Arrow = 0,
    /// <summary>Over something that can be pressed.</summary>
    Hand = 1,
}

/// <summary>A backend whose pointer can change its look (the desktop window); others have none to change.</summary>
public interface IPointerCursor
{
    void SetPointerShape(PointerShape shape);
}
