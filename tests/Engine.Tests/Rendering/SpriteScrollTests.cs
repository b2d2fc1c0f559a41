/*
 * Checks how a sprite with a texture offset is cut into quads so that its picture wraps round.
 * Each test sets the offset on the material, and Pieces runs a frame and picks out the sprite's
 * draw commands. Bounds gives the area they cover together, and TexAt works back from a frame
 * point to the texture coordinate shown there. The expected values come from arithmetic on the
 * offset, or from the unflipped drawing.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Tests.Rendering;

/// <summary>A sprite whose material's texture offset is set draws its picture wrapped around itself, flipped or not.</summary>
public sealed class SpriteScrollTests : IDisposable
{
    private readonly TestRuntime m_Rt = new(new TestContent().Square("a.svg", "#FF0000"));
    private readonly SpriteRenderer m_Sprite;

    public SpriteScrollTests()
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        m_Sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        m_Sprite.sprite = Resources.Load<Sprite>("a");
    }

    public void Dispose() => m_Rt.Dispose();

    private DrawCommand[] Pieces()
    {
        m_Rt.Frames(1);
        var handle = m_Sprite.sprite!.texture.DeviceHandle;
        return RenderPipeline.Current.LastFrame.Commands.ToArray().Where(c => c.Texture == handle).ToArray();
    }

    /// <summary>The texture coordinate (u, v) drawn at a frame point, read from the piece holding it.</summary>
    private static Vector2 TexAt(DrawCommand[] pieces, Vector2 p)
    {
        // The quads are taken as upright rectangles, with P0 to P1 running along x and P0 to P3
        // along y. Either may run backwards in a flipped piece, hence the min and max.
        foreach (var c in pieces)
        {
            float x0 = MathF.Min(c.P0.X, c.P1.X), x1 = MathF.Max(c.P0.X, c.P1.X);
            float y0 = MathF.Min(c.P0.Y, c.P3.Y), y1 = MathF.Max(c.P0.Y, c.P3.Y);
            if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1) continue;
            // The signed division also holds for a reversed edge: from 100 to 0, the point 25
            // gives 0.75.
            var tx = (p.X - c.P0.X) / (c.P1.X - c.P0.X);
            var ty = (p.Y - c.P0.Y) / (c.P3.Y - c.P0.Y);
            return new Vector2(c.Uv0.X + tx * (c.Uv1.X - c.Uv0.X), c.Uv0.Y + ty * (c.Uv3.Y - c.Uv0.Y));
        }
        throw new InvalidOperationException($"no piece covers {p}");
    }

    private static (Vector2 Min, Vector2 Max) Bounds(DrawCommand[] pieces) =>
        (new Vector2(pieces.Min(c => MathF.Min(c.P0.X, c.P1.X)), pieces.Min(c => MathF.Min(c.P0.Y, c.P3.Y))),
         new Vector2(pieces.Max(c => MathF.Max(c.P0.X, c.P1.X)), pieces.Max(c => MathF.Max(c.P0.Y, c.P3.Y))));

    /// <summary>
    /// Each axis with a fractional offset cuts the picture in two, so one axis gives 2 pieces and
    /// both give 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.25f, 0f, 2)]
    [InlineData(0f, 0.4f, 2)]
    [InlineData(0.3f, 0.6f, 4)]
    [InlineData(1.25f, -0.5f, 4)] // whole turns drop out
    public void AnOffsetPictureIsDrawnInPiecesThatShowItShifted(float ox, float oy, int count)
    {
        m_Sprite.material.mainTextureOffset = new Vector2(ox, oy);
        var pieces = Pieces();
        Assert.Equal(count, pieces.Length);
        var (min, max) = Bounds(pieces);
        // Floor brings negative offsets into 0 to 1 as well: 1.25 becomes 0.25 and -0.5 becomes
        // 0.5. At fx 0.95 with 0.25 the sum 1.2 wraps to 0.2.
        var wrappedX = ox - MathF.Floor(ox);
        foreach (var fx in new[] { 0.05f, 0.3f, 0.6f, 0.95f })
        {
            var u = TexAt(pieces, new Vector2(min.X + fx * (max.X - min.X), (min.Y + max.Y) / 2f)).X;
            var expected = (fx + wrappedX) % 1f;
            Assert.Equal(expected, u, 3);
        }
    }

    [Theory]
    [InlineData(true, false, 0.25f, 0f)]
    [InlineData(false, true, 0f, 0.4f)]
    [InlineData(true, true, 0.3f, 0.6f)]
    public void AFlippedOffsetPictureIsTheMirrorOfTheUnflippedOne(bool flipX, bool flipY, float ox, float oy)
    {
        m_Sprite.material.mainTextureOffset = new Vector2(ox, oy);
        var plain = Pieces();
        m_Sprite.flipX = flipX;
        m_Sprite.flipY = flipY;
        var flipped = Pieces();
        var (min, max) = Bounds(plain);
        // A flip turns the picture within the same area, which lets one min and max serve both
        // drawings below.
        Assert.Equal((min, max), Bounds(flipped));
        foreach (var fx in new[] { 0.05f, 0.3f, 0.6f, 0.95f })
        foreach (var fy in new[] { 0.1f, 0.45f, 0.8f })
        {
            var p = min + new Vector2(fx, fy) * (max - min);
            // For an x offset of 0.25 flipped in x, the point at 0.05 must show what the plain
            // drawing has at 0.95, a u of 0.2.
            var mirror = min + new Vector2(flipX ? 1f - fx : fx, flipY ? 1f - fy : fy) * (max - min);
            var a = TexAt(flipped, p);
            var b = TexAt(plain, mirror);
            Assert.Equal(b.X, a.X, 3);
            Assert.Equal(b.Y, a.Y, 3);
        }
    }
}
