using Engine.EventSystems;
using Engine.Input;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// Holds the one item drag under way, moves its visual after each frame's input processing and settles
/// the drop when the first touch ends: the first object under the finger at release, and only that
/// object, may take the drop through its <see cref="DropComponent"/>.
/// </summary>
public sealed class DragManager : HVSingleton<DragManager>
{
    private DragDataInfo? m_DragDataInfo;

    /// <summary>The drag under way, or none.</summary>
    public DragDataInfo? Current => m_DragDataInfo;

    /// <summary>Starts the per-frame routine; a second call finds it running and adds no other.</summary>
    public void Init()
    {
        if (HVSchedule.SP.Find(_onLoop, this) != null) return;
        HVSchedule.SP.AddScheduleEntry(_onLoop, this, 500, false);
    }

    /// <summary>Makes this drag the one under way; a drag already under way is replaced without being told.</summary>
    public void StartDrag(DragDataInfo dragDataInfo) => m_DragDataInfo = dragDataInfo;

    /// <summary>Cancels the drag under way: only its visual is told.</summary>
    public void ForceDestroy()
    {
        if (m_DragDataInfo == null) return;
        var info = m_DragDataInfo;
        m_DragDataInfo = null;
        info.DragEntry?.ForceDestroy();
    }

    /// <summary>
    /// Settles the drop for a finger: the target, if it accepts, then the visual are told. A scene object
    /// under the finger that does not take the drop is named to the visual first, so it can answer.
    /// </summary>
    public void FindDropGo(int fingerId)
    {
        var info = m_DragDataInfo;
        if (info == null) return;
        var isDrop = false;
        var pointer = HVDirector.SP.HVInputModule.GetCurPointerData(fingerId);
        if (pointer != null && pointer.pointerCurrentRaycast.isValid)
        {
            var target = pointer.pointerCurrentRaycast.gameObject!;
            var drop = target.GetComponent<DropComponent>();
            if (drop != null && drop.DropJudge(info))
            {
                drop.OnDrop(info);
                isDrop = true;
            }
            else if (pointer.pointerCurrentRaycast.module is Physics2DRaycaster)
            {
                info.DragEntry?.OnRefused(target, info);
            }
        }
        info.DragEntry?.OnDrop(isDrop, info);
    }

    private void _onLoop(float dlt)
    {
        if (m_DragDataInfo == null) return;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                FindDropGo(touch.fingerId);
                m_DragDataInfo = null;
                return;
            }
        }
        if (Input.GetMouseButton(0)) m_DragDataInfo.DragEntry?.MovePosition(HVDirector.SP.MainCamera, Input.mousePosition);
    }
}
