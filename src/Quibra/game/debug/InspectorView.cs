using System.Globalization;
using System.Numerics;
using Engine.EventSystems;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;
using Engine.StateMachines;
using Engine.UI;
using Quibra.Game.Level;

namespace Quibra.Game.Debug;

/// <summary>An outlined shape: the object's name, where it is in frame pixels (top-left origin), whether a tap on it reaches it now.</summary>
public readonly record struct InspectorOutline(string Name, RectF Frame, bool Hittable, bool IsCollider);

/// <summary>A text the inspector shows at a frame point (top-left origin).</summary>
public readonly record struct InspectorLabel(string Text, Vector2 At);

/// <summary>
/// What the inspector shows over one frame, worked out from the world: every 2D collider and every UI
/// rectangle that takes rays, each machine's state and its last events beside its object, and a panel
/// with the stage, the bag and the pointer. Drawing it is <see cref="InspectorPass"/>'s; tests read it.
/// </summary>
public sealed class InspectorView
{
    private static readonly Vector3[] s_Corners = new Vector3[4];

    private readonly List<Component> m_Components = new();

    public List<InspectorOutline> Outlines { get; } = new();
    public List<InspectorLabel> Machines { get; } = new();
    public List<string> Panel { get; } = new();

    public void Build()
    {
        Outlines.Clear();
        Machines.Clear();
        Panel.Clear();
        var camera = Camera.main;
        var trail = Engine.Runtime.EngineRuntime.Current.Services.Find<FsmEventTrail>();
        LevelScene? level = null;
        var bag = new List<int>();
        foreach (var o in SceneWorld.Current.AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            var components = m_Components;
            components.Clear();
            o.GetComponents(components);
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Collider2D c when c.isActiveAndEnabled && camera != null && ColliderFrame(c, camera) is { } r:
                        Outlines.Add(new InspectorOutline(o.name, r, Hittable(o, r), IsCollider: true));
                        break;
                    case Graphic g when g.raycastTarget && g.isActiveAndEnabled && GraphicFrame(g) is { } r:
                        Outlines.Add(new InspectorOutline(o.name, r, Hittable(o, r), IsCollider: false));
                        break;
                    case StateMachine m when m.isActiveAndEnabled:
                        Machines.Add(new InspectorLabel(MachineText(m, trail), Anchor(o, camera)));
                        break;
                    case LevelScene l:
                        level = l;
                        break;
                    case BagItem b when !b.IsLeaving && b.Vo != null:
                        bag.Add(b.Vo.ID);
                        break;
                }
            }
        }
        var transition = level?.Transition;
        Panel.Add(transition != null ? $"stage {transition.CurStage} of {transition.TotalStage}" : "stage: no level");
        Panel.Add(bag.Count == 0 ? "bag: empty" : $"bag: {string.Join(" ", bag)}");
        var pointer = Input.mousePosition;
        var frame = new Vector2(pointer.X, Engine.Platform.Screen.height - pointer.Y);
        var world = camera?.ScreenToWorldPoint(pointer);
        Panel.Add($"pointer {N(frame.X)},{N(frame.Y)} px" + (world is { } w ? $"  {N(w.X, 2)},{N(w.Y, 2)} u" : ""));
    }

    /// <summary>A tap aimed at the shape's centre reaches the object (or the handler above it), nothing in front takes it.</summary>
    private static bool Hittable(SceneObject obj, RectF frame)
    {
        if (!PointerTargets.TakesPresses(obj)) return false;
        var target = PointerTargets.PressAt(frame.center);
        for (var t = obj.transform; t != null; t = t.parent)
            if (t.sceneObject == target) return true;
        return false;
    }

    private static string MachineText(StateMachine m, FsmEventTrail? trail)
    {
        var text = $"{m.fsmName}: {m.activeStateName ?? "-"}";
        var events = trail?.Of(m);
        return events is { Count: > 0 } ? $"{text} <{string.Join(" ", events)}>" : text;
    }

    /// <summary>Where an object's label goes: its rectangle's or its position's frame point.</summary>
    private static Vector2 Anchor(SceneObject o, Camera? camera)
    {
        if (InputTargets.Resolve(o) is { } p) return p;
        return camera?.WorldToFrame(o.transform.position) ?? Vector2.Zero;
    }

    /// <summary>The frame rectangle around a collider's shape, through the camera.</summary>
    private static RectF? ColliderFrame(Collider2D c, Camera camera)
    {
        var t = c.transform;
        Span<Vector2> local = stackalloc Vector2[PolygonCollider2D.MaxPoints];
        var n = 0;
        switch (c)
        {
            case BoxCollider2D box:
                var h = box.size / 2;
                local[n++] = c.offset - h;
                local[n++] = c.offset + h;
                local[n++] = c.offset + new Vector2(h.X, -h.Y);
                local[n++] = c.offset + new Vector2(-h.X, h.Y);
                break;
            case CircleCollider2D circle:
                local[n++] = c.offset - new Vector2(circle.radius);
                local[n++] = c.offset + new Vector2(circle.radius);
                local[n++] = c.offset + new Vector2(circle.radius, -circle.radius);
                local[n++] = c.offset + new Vector2(-circle.radius, circle.radius);
                break;
            case PolygonCollider2D polygon:
                foreach (var p in polygon.points) if (n < local.Length) local[n++] = c.offset + p;
                break;
        }
        if (n == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var f = camera.WorldToFrame(t.TransformPoint(new Vector3(local[i], 0)));
            min = Vector2.Min(min, f);
            max = Vector2.Max(max, f);
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The frame rectangle a UI graphic covers on its canvas.</summary>
    private static RectF? GraphicFrame(Graphic g)
    {
        var canvas = g.canvas;
        if (canvas == null) return null;
        g.rectTransform.GetWorldCorners(s_Corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in s_Corners)
        {
            var s = canvas.WorldToScreenPoint(corner);
            var f = new Vector2(s.X, Engine.Platform.Screen.height - s.Y);
            min = Vector2.Min(min, f);
            max = Vector2.Max(max, f);
        }
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private static string N(float v, int digits = 0) => MathF.Round(v, digits).ToString(CultureInfo.InvariantCulture);
}
