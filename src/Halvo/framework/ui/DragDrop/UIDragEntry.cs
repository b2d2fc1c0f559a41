using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Halvo.UI;

/// <summary>A drag visual on the UI: follows the pointer in its parent rectangle's local coordinates.</summary>
public class UIDragEntry : DragEntryComponent
{
    protected Vector2 m_Pos;

    public override void MovePosition(Camera? camera, Vector3 mousePosition)
    {
        if (transform.parent is not RectTransform parent) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(mousePosition.X, mousePosition.Y), camera, out m_Pos);
        transform.localPosition = new Vector3(m_Pos.X, m_Pos.Y, 0f);
    }
}
