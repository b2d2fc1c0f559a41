using System.Numerics;

namespace Engine.Rendering;

/// <summary>Built-in shaders a draw can use; the window backend has a GLSL program for each.</summary>
public enum ShaderKind
{
    Default = 0,
    /// <summary>Greyscale of the texture colour.</summary>
    Grey = 1,
    /// <summary>Outline around the texture's alpha: Param0 = colour, Param1.x = width in texels.</summary>
    Outline = 2,
    /// <summary>Full-frame darkening towards the edges: Param0 = colour, Param1 = (intensity, smoothness, roundness, rounded).</summary>
    Vignette = 3,
}

/// <summary>
/// One textured quad in frame pixels (origin top left, y down). Corners go top-left, top-right,
/// bottom-right, bottom-left. Texture 0 is plain white.
/// </summary>
public struct DrawCommand
{
    public int Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public uint Color;
    public ShaderKind Shader;
    public Vector4 Param0, Param1;
    /// <summary>Index into <see cref="DrawList.Clips"/>, or −1 for none.</summary>
    public int Clip;
}

/// <summary>Everything one frame draws, in order. Reused frame after frame, so steady frames allocate nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] m_Commands = new DrawCommand[1024];
    private readonly List<RectF> m_Clips = new();
    private readonly Stack<int> m_ClipStack = new();

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = Color.black;
    public ReadOnlySpan<DrawCommand> Commands => m_Commands.AsSpan(0, Count);
    public IReadOnlyList<RectF> Clips => m_Clips;

    /// <summary>The clip applied to commands added now, or −1.</summary>
    public int CurrentClip => m_ClipStack.Count == 0 ? -1 : m_ClipStack.Peek();

    public void Clear()
    {
        Count = 0;
        m_Clips.Clear();
        m_ClipStack.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (Count == m_Commands.Length) Array.Resize(ref m_Commands, Count * 2);
        m_Commands[Count] = command;
        m_Commands[Count].Clip = CurrentClip;
        Count++;
    }

    /// <summary>Adds commands as they are, under the current clip.</summary>
    public void AddRange(ReadOnlySpan<DrawCommand> commands)
    {
        if (Count + commands.Length > m_Commands.Length) Array.Resize(ref m_Commands, Math.Max(Count + commands.Length, Count * 2));
        var to = m_Commands.AsSpan(Count, commands.Length);
        commands.CopyTo(to);
        var clip = CurrentClip;
        for (var i = 0; i < to.Length; i++) to[i].Clip = clip;
        Count += commands.Length;
    }

    /// <summary>Clips following commands to a frame-pixel rectangle, intersected with the current clip.</summary>
    public void PushClip(RectF rect)
    {
        if (m_ClipStack.Count > 0) rect = rect.Intersect(m_Clips[m_ClipStack.Peek()]);
        m_Clips.Add(rect);
        m_ClipStack.Push(m_Clips.Count - 1);
    }

    public void PopClip() => m_ClipStack.Pop();

    /// <summary>Adds an axis-aligned quad.</summary>
    public void AddRect(RectF frameRect, Color color, int texture = 0, RectF? uv = null, ShaderKind shader = ShaderKind.Default)
    {
        var u = uv ?? new RectF(0, 0, 1, 1);
        Add(new DrawCommand
        {
            Texture = texture,
            P0 = new Vector2(frameRect.xMin, frameRect.yMin),
            P1 = new Vector2(frameRect.xMax, frameRect.yMin),
            P2 = new Vector2(frameRect.xMax, frameRect.yMax),
            P3 = new Vector2(frameRect.xMin, frameRect.yMax),
            Uv0 = new Vector2(u.xMin, u.yMin),
            Uv1 = new Vector2(u.xMax, u.yMin),
            Uv2 = new Vector2(u.xMax, u.yMax),
            Uv3 = new Vector2(u.xMin, u.yMax),
            Color = color.ToRgba32(),
            Shader = shader,
        });
    }
}
