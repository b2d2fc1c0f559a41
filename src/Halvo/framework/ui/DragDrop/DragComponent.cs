using Engine.Scenes;

namespace Halvo.UI;

/// <summary>The source side of an item drag: starts the drag with the data made by the object's <see cref="IDrag"/>.</summary>
public class DragComponent : Component
{
    protected IDrag? m_IDrag;

    protected override void Start() => m_IDrag = GetComponent<IDrag>();

    public virtual void startDrag()
    {
        if (m_IDrag == null) return;
        DragManager.SP.StartDrag(m_IDrag.StartDrag());
    }
}
