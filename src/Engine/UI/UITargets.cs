using System.Numerics;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Aims scripted taps at the centre of an object's rectangle on its canvas.</summary>
internal static class UITargets
{
    public static Vector2? Resolve(SceneObject obj)
    {
        if (obj.transform is not RectTransform rt) return null;
        var canvas = obj.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        canvas.UpdateLayout();
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.center, 0));
        var s = canvas.WorldToScreenPoint(world);
        return new Vector2(s.X, Screen.height - s.Y);
    }
}
