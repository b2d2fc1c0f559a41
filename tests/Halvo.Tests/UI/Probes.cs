using Engine.EventSystems;
using Engine.Scenes;

namespace Halvo.Tests.UI;

/// <summary>Records the pointer events its object receives, with the click count of each click.</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    public readonly List<int> ClickCounts = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData)
    {
        Events.Add("click");
        ClickCounts.Add(eventData.clickCount);
    }
}

/// <summary>A drag handler up the hierarchy, as a scrolling container is.</summary>
public sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int Begins, Drags, Ends;
    public void OnBeginDrag(PointerEventData eventData) => Begins++;
    public void OnDrag(PointerEventData eventData) => Drags++;
    public void OnEndDrag(PointerEventData eventData) => Ends++;
}

/// <summary>Counts navigation moves while selected.</summary>
public sealed class MoveProbe : Component, IMoveHandler
{
    public readonly List<float> MoveTimes = new();
    public void OnMove(AxisEventData eventData) => MoveTimes.Add(Engine.Runtime.Time.unscaledTime);
}

/// <summary>A raycast filter with a fixed answer.</summary>
public sealed class FixedFilter : Component, Halvo.UI.IHVRaycastFilter
{
    public bool Valid;
    public bool IsRaycastValid() => Valid;
}

/// <summary>Reads the input module's record of finger 0 after the frame's updates, as the drag manager does.</summary>
[ExecutionOrder(1000)]
public sealed class PointerRecordProbe : Component
{
    public readonly List<(int Frame, bool HasRecord)> Seen = new();

    protected override void LateUpdate() =>
        Seen.Add((Engine.Runtime.Time.frameCount, Halvo.Core.HVDirector.SP.HVInputModule.GetCurPointerData(0) != null));
}

/// <summary>Records what a hovering pointer sends: enter, exit and the wheel's notches.</summary>
public sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public readonly List<string> Events = new();
    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    public void OnScroll(PointerEventData eventData) => Events.Add($"scroll {eventData.scrollDelta.Y}");
}
