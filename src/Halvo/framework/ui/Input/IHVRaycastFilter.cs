namespace Halvo.UI;

/// <summary>
/// Lets a component make its object transparent to the 2D pointer raycast for a while: a hit on an
/// object whose filters all refuse is dropped, and the pointer reaches what lies behind.
/// </summary>
public interface IHVRaycastFilter
{
    bool IsRaycastValid();
}
