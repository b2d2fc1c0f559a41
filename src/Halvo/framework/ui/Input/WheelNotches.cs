using Engine.EventSystems;

namespace Halvo.UI;

/// <summary>
/// Turns wheel movement into whole steps: a mouse gives a notch at a time, a trackpad fractions that add
/// up. Down (or right) is onwards (+1), up (or left) back (−1).
/// </summary>
public struct WheelNotches
{
    private float m_Turned;

    /// <summary>The step this scroll completes, or 0 while the turn is still short of a notch.</summary>
    public int Add(PointerEventData eventData)
    {
        m_Turned += eventData.scrollDelta.X - eventData.scrollDelta.Y;
        if (MathF.Abs(m_Turned) < 1f) return 0;
        var step = m_Turned > 0f ? 1 : -1;
        m_Turned = 0f;
        return step;
    }
}
