using Engine.Scenes;
using Halvo.UI;

namespace Quibra.Showcase;

/// <summary>The dragged icon: gone when the drag ends, whatever the outcome.</summary>
public sealed class ShowcaseDragEntry : UIDragEntry
{
    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        if (dragDataInfo.Data is ShowcaseItem item)
        {
            item.SetLifted(false);
            if (!isDrop) ShowcaseStatus.Report($"{item.name} was not taken");
        }
        SceneObject.Destroy(sceneObject);
    }

    public override void ForceDestroy() => SceneObject.Destroy(sceneObject);
}
