namespace Halvo.UI;

/// <summary>A drag source: makes the visual and the drag data when an item drag starts.</summary>
public interface IDrag
{
    DragDataInfo StartDrag();
}
