using System.Numerics;
using Engine.Platform;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Rendering;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// An orthographic camera looking down +z. Screen points are in frame pixels from the bottom left; a
/// screen point's z is its distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool orthographic = true;
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Bit per object layer; objects on a cleared bit are not drawn.</summary>
    public int cullingMask = -1;

    /// <summary>Full-frame passes drawn over this camera's picture, in order (screen effects).</summary>
    [NonSerializedField] public readonly List<IRenderPass> imageEffects = new();

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in RenderPipeline.Current.EnabledCameras)
                if (c.sceneObject.tag == "MainCamera") return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => RenderPipeline.Current.EnabledCameras;

    // The frame of the runtime the camera was made in, held rather than looked up: every sprite corner asks.
    private readonly ScreenState m_Screen = Runtime.EngineRuntime.Current.Screen;

    public int pixelWidth => m_Screen.width;
    public int pixelHeight => m_Screen.height;
    public float aspect => (float)pixelWidth / pixelHeight;

    protected internal override void OnEnable() => RenderPipeline.Current.AddCamera(this);
    protected internal override void OnDisable() => RenderPipeline.Current.RemoveCamera(this);

    /// <summary>World to screen: x, y in frame pixels from the bottom left, z the distance from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = transform.position;
        var halfH = orthographicSize;
        var halfW = orthographicSize * aspect;
        return new Vector3(
            ((world.X - cam.X) / halfW + 1f) * 0.5f * pixelWidth,
            ((world.Y - cam.Y) / halfH + 1f) * 0.5f * pixelHeight,
            world.Z - cam.Z);
    }

    /// <summary>Screen to world: the point's z is taken as the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = transform.position;
        var halfH = orthographicSize;
        var halfW = orthographicSize * aspect;
        return new Vector3(
            cam.X + (screen.X / pixelWidth * 2f - 1f) * halfW,
            cam.Y + (screen.Y / pixelHeight * 2f - 1f) * halfH,
            cam.Z + screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    /// <summary>
    /// World x, y to frame pixels from the top left as one mapping (what <see cref="WorldToFrame"/> applies):
    /// drawing many points takes it once instead of working the camera out again for every point.
    /// </summary>
    public Matrix3x2 worldToFrameMatrix
    {
        get
        {
            var cam = transform.position;
            var sx = 0.5f * pixelWidth / (orthographicSize * aspect);
            var sy = 0.5f * pixelHeight / orthographicSize;
            return new Matrix3x2(sx, 0f, 0f, -sy, 0.5f * pixelWidth - cam.X * sx, 0.5f * pixelHeight + cam.Y * sy);
        }
    }

    /// <summary>World to frame pixels from the top left (what draw commands use).</summary>
    public Vector2 WorldToFrame(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), worldToFrameMatrix);

    /// <summary>True when a world z lies between the near and far planes.</summary>
    public bool InDepthRange(float worldZ)
    {
        var d = worldZ - transform.position.Z;
        return d >= nearClipPlane && d <= farClipPlane;
    }
}
