using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.Assets;

/// <summary>
/// A file's texture lets its decoded pixels go once they are on the device, reads them again when they are
/// wanted, and hit tests keep reading its alpha; a texture made in code keeps its pixels.
/// </summary>
public sealed class TexturePixelsTests : IDisposable
{
    // Left half opaque red, right half transparent.
    private const string Half = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"50\" height=\"100\" fill=\"#ff0000\"/></svg>";

    private readonly DeviceProbe m_Probe = new(new TestContent().Write("Sprites/Half.svg", Half));

    public void Dispose() => m_Probe.Dispose();

    private static void Camera()
    {
        var cam = new SceneObject("Cam", typeof(Camera));
        cam.transform.position = new Vector3(0, 0, -10);
        cam.GetComponent<Camera>()!.orthographicSize = 1;
    }

    private static SpriteRenderer Drawn(Sprite sprite)
    {
        var r = new SceneObject(sprite.name).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    [Fact]
    public void The_pixels_go_after_the_upload_and_are_read_again_when_asked_for()
    {
        Camera();
        var sprite = Resources.Load<Sprite>("Sprites/Half")!;
        var decoded = sprite.texture.Image.Pixels.ToArray();
        Assert.True(sprite.texture.pixelsInMemory);
        Drawn(sprite);
        m_Probe.Frames(1);

        Assert.True(sprite.texture.isUploaded);
        Assert.False(sprite.texture.pixelsInMemory);
        Assert.Equal(1, m_Probe.Decodes);
        Assert.Equal(decoded, sprite.texture.Image.Pixels);
        Assert.Equal(2, m_Probe.Decodes);
        Assert.False(sprite.texture.pixelsInMemory); // read for the asker, not kept
        Assert.Equal((255, 0, 0), m_Probe.PixelAt(60, 100));
    }

    [Fact]
    public void A_texture_made_in_code_keeps_its_pixels()
    {
        Camera();
        var image = new ImageData(4, 4);
        image.Pixels.AsSpan().Fill(255);
        var texture = new Texture2D(image);
        Drawn(new Sprite(texture, new RectI(0, 0, 4, 4), new Vector2(0.5f, 0.5f), pixelsPerUnit: 2));
        m_Probe.Frames(1);
        Assert.True(texture.isUploaded);
        Assert.Same(image, texture.Image);
        Assert.Equal(1f, texture.AlphaAt(3, 3));
    }

    /// <summary>
    /// Set before the first draw, the threshold has the alpha taken from the pixels decoded for the
    /// upload; set after, the first hit test reads the file once more. Either way the hits are right.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Hit_tests_read_alpha_after_the_pixels_went(bool thresholdBeforeUpload, int decodes)
    {
        new SceneObject("EventSystem").AddComponent<Engine.EventSystems.EventSystem>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var rt = new SceneObject("Front").AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = new Vector2(100, 100);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("Sprites/Half");
        if (thresholdBeforeUpload) image.alphaHitTestMinimumThreshold = 0.5f;
        m_Probe.Frames(1);
        Assert.False(image.sprite!.texture.pixelsInMemory);
        if (!thresholdBeforeUpload) image.alphaHitTestMinimumThreshold = 0.5f;

        using var _ = m_Probe.Runtime.Enter();
        Assert.True(image.IsRaycastLocationValid(new Vector2(75, 100), null));   // opaque left half
        Assert.False(image.IsRaycastLocationValid(new Vector2(125, 100), null)); // transparent right half
        Assert.Equal(decodes, m_Probe.Decodes);
        Assert.False(image.sprite.texture.pixelsInMemory);
    }
}
