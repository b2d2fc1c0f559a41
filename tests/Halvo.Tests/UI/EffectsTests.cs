/*
 * Runs the vignette, the scrolling sprite and the text underline in a headless world and checks
 * the values they end up with. xUnit builds a new instance of the class for each test, so each
 * case has its own UITestWorld, disposed afterwards. Vignette and scroll tests add the component,
 * set it, step the world by frames and read the result. The underline test needs no frames: it
 * builds labels through Label, measures them and inspects the line as soon as the component is
 * added.
 */
using System.Numerics;
using Engine.Codecs.Fonts;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.UI;
using Quibra.TestSupport;

namespace Halvo.Tests.UI;

/// <summary>The screen effects: the vignette's intensity and centre, the scrolling sprite's wrap, the underline's length.</summary>
public sealed class EffectsTests : IDisposable
{
    private readonly UITestWorld m_World = new(content =>
    {
        // Links the repository's own fonts and sprites into the world's temporary content root, so
        // the tests measure real glyphs and load a real backdrop without copying files.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "Fonts"), Path.Combine(RepoContent.Root, "Fonts"));
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "Sprites"), Path.Combine(RepoContent.Root, "Sprites"));
    });

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the static
    /// rasterizer is set. Label measures text only after that.
    /// </summary>
    public EffectsTests() => Font.rasterizer = new SkiaFontRasterizer();

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(-0.01f, -0.01f)]
    [InlineData(-1f, -0.01f)]
    public void TheVignettesIntensityIsClampedOnWrite(float written, float stored)
    {
        var vignette = Camera.main!.sceneObject.AddComponent<HVVignetteComponent>();
        vignette.Intensity = written;
        Assert.Equal(stored, vignette.Intensity);
    }

    [Fact]
    public void TheVignetteFollowsItsCentreInFractionsOfTheFrame()
    {
        var vignette = Camera.main!.sceneObject.AddComponent<HVVignetteComponent>();
        m_World.Frame();
        Assert.Equal(0.5f, vignette.UVPos.X, 3);
        Assert.Equal(0.5f, vignette.UVPos.Y, 3);
        // The frame is two orthographicSize high, so half of one is a quarter of the frame: 0.5 +
        // 0.25 = 0.75.
        vignette.CenterPos = new Vector2(0f, Camera.main.orthographicSize / 2f); // half-way up
        m_World.Frame();
        Assert.Equal(0.75f, vignette.UVPos.Y, 3);
        Assert.Contains(vignette, Camera.main.imageEffects);
        vignette.enabled = false;
        // No frame runs in between, so disabling must take the effect off the camera's list at
        // once.
        Assert.DoesNotContain(vignette, Camera.main.imageEffects);
    }

    [Theory]
    [InlineData(0.5f, 0f, 3f, 0.5f, 0f)]   // 1.5 went past 1 once
    [InlineData(0.25f, 0.1f, 2f, 0.5f, 0.2f)]
    [InlineData(-0.1f, 0f, 2f, -0.2f, 0f)] // below 0 is left alone
    public void AScrollingSpritesOffsetWrapsPastOne(float speedX, float speedY, float seconds, float x, float y)
    {
        var go = new SceneObject("Backdrop", typeof(SpriteRenderer));
        go.GetComponent<SpriteRenderer>()!.sprite = Engine.Assets.Resources.Load<Engine.Assets.Sprite>("Sprites/Stage/stage_backdrop");
        var scroll = go.AddComponent<HVSpriteRendererOffsetUV>();
        scroll.Speed = new Vector2(speedX, speedY);
        // Turns seconds into whole frames. Rounding matters because the float quotient can land
        // just under a whole number, and a bare cast would lose a frame. Case one: 0.5 a second
        // for 3 seconds makes 1.5, which wraps to 0.5.
        m_World.Frame((int)MathF.Round(seconds / Engine.Runtime.EngineRuntime.Current.Settings.fixedStep));
        Assert.Equal(x, scroll.UVOffset.X, 3);
        Assert.Equal(y, scroll.UVOffset.Y, 3);
        Assert.Equal(scroll.UVOffset, go.GetComponent<SpriteRenderer>()!.material.mainTextureOffset);
    }

    private Text Label(string text)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var go = new SceneObject("Link", typeof(RectTransform), typeof(Text));
        go.transform.SetParent(canvas.transform, false);
        ((RectTransform)go.transform).sizeDelta = new Vector2(400, 40);
        var label = go.GetComponent<Text>()!;
        label.fontSize = 24;
        label.text = text;
        return label;
    }

    [Fact]
    public void TheUnderlineIsAsManyUnderscoresAsTheLabelIsWideRounded()
    {
        var mark = Label(TextUnderLine.Mark).preferredWidth;
        // Pick labels whose widths fall at 4.6 and under 1.5 underscores from the font's own measures.
        var candidates = new[] { "abcd", "abcde", "Wide", "Coins", "mmm", "Hello", "link" };
        // Select is lazy, so labels are built one by one until a width fits, and First throws if
        // none does.
        var wide = candidates.Select(Label).First(l => MathF.Abs(l.preferredWidth / mark - 4.6f) < 0.35f);
        var narrow = Label("i");
        Assert.True(narrow.preferredWidth / mark < 1.5f);

        var line = wide.sceneObject.AddComponent<TextUnderLine>().Line!;
        Assert.Equal(new string('_', 5), line.text);
        Assert.False(line.raycastTarget);
        Assert.Same(wide.transform, line.transform.parent);
        Assert.Equal(Vector3.Zero, line.transform.localPosition);
        Assert.Equal(wide.fontSize, line.fontSize);
        Assert.Null(line.sceneObject.GetComponent<TextUnderLine>());
        // A label under 1.5 marks wide still gets one underscore.
        Assert.Equal(TextUnderLine.Mark, narrow.sceneObject.AddComponent<TextUnderLine>().Line!.text);
    }
}
