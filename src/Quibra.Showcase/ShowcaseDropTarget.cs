using Engine.Scenes;
using Halvo.UI;

namespace Quibra.Showcase;

/// <summary>A 2D target that takes items of one kind and counts them.</summary>
public sealed class ShowcaseDropTarget : DropComponent
{
    public string accepts = "";
    public int received;

    public override bool DropJudge(DragDataInfo dragDataInfo) =>
        dragDataInfo.Data is ShowcaseItem item && item.kind == accepts;

    public override void OnDrop(DragDataInfo dragDataInfo)
    {
        received++;
        ShowcaseStatus.Report($"{name} took {((ShowcaseItem)dragDataInfo.Data!).name} ({received})");
    }
}
