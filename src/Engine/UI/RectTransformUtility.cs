/*
 * Maps screen points to world and local points and back, each method building on the one before
 * it: the hit test uses the local point, which comes from the world point. Without a camera,
 * screen pixels and world units are the same.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen points (pixels from the bottom left) and rectangles, through a camera or none (overlay).</summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        // The plane is the one of constant world Z through the rectangle's position.
        var plane = rect.position.Z;
        if (camera == null)
        {
            world = new Vector3(screenPoint, plane);
            return true;
        }
        var w = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        world = new Vector3(w.X, w.Y, plane);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world);
        // Local space has its origin at the pivot, as RectTransform.rect does, so the two can be
        // compared directly.
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local);
        return rect.rect.Contains(local);
    }

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera == null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
