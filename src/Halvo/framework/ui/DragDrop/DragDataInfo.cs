namespace Halvo.UI;

/// <summary>What travels from a drag source to its drop target: the moving visual and the payload.</summary>
public sealed class DragDataInfo
{
    /// <summary>The visual that follows the pointer; told how the drag ended.</summary>
    public DragEntryComponent? DragEntry;

    /// <summary>Passed through untouched from the source to the target.</summary>
    public object? Data;
}
