/*
 * Checks which shader kind and parameters a UI graphic's material gives to the renderer, and how
 * an image turns its sprite into quads. Tests of drawing build an image in a UIWorld, run a frame
 * and read the first command of RenderPipeline.Current.LastFrame, so a material change shows there
 * once another frame has run. The outline and vignette tests need no scene, as they ask
 * Material.GetDrawState directly. The sprite tests write an SVG into the world's content and call
 * Resources.UnloadAll before loading it, because the file index predates the new file.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit makes a new instance of the class for each test and disposes it afterwards, so no test
/// sees another's scene.
/// </summary>
public class MaterialTests : IDisposable
{
    private readonly UIWorld m_W = new();
    public void Dispose() => m_W.Dispose();

    [Fact]
    public void TheUIShadersGreyKeywordDrawsWithTheGreyProgram()
    {
        var image = m_W.Image("I", Vector2.Zero, new Vector2(10, 10));
        var material = new Material(Shader.Find(Shader.UIDefault));
        image.material = material;
        m_W.Frames(1);
        Assert.Equal(ShaderKind.Default, RenderPipeline.Current.LastFrame.Commands[0].Shader);
        // The keyword is switched on the material the image already holds; the image is not
        // assigned again or marked dirty, so the next frame has to pick the change up by itself.
        material.EnableKeyword(Material.GreyKeyword);
        m_W.Frames(1);
        Assert.Equal(ShaderKind.Grey, RenderPipeline.Current.LastFrame.Commands[0].Shader);
        material.DisableKeyword(Material.GreyKeyword);
        m_W.Frames(1);
        Assert.Equal(ShaderKind.Default, RenderPipeline.Current.LastFrame.Commands[0].Shader);
    }

    [Fact]
    public void AShaderNameDrawsWithTheKindItWasRegisteredAsAndAnUnknownNameWithTheDefault()
    {
        // Register returns the same instance that Find later gives for the name. A second Register
        // of that name with another kind throws, and the message carries the name.
        Assert.Same(Shader.Register("Tests/Named", ShaderKind.Outline), Shader.Find("Tests/Named"));
        Assert.Equal(ShaderKind.Default, Shader.Find("Tests/Nobody registered this").kind);
        var e = Assert.Throws<InvalidOperationException>(() => Shader.Register("Tests/Named", ShaderKind.Vignette));
        Assert.Contains("Tests/Named", e.Message);
    }

    [Fact]
    public void TheOutlineShaderPassesColourAndWidthWhenItsKeywordIsOn()
    {
        var m = new Material(Shader.Register("Tests/Outline", ShaderKind.Outline));
        m.SetColor(Material.OutlineColorProperty, Color.red);
        m.SetFloat(Material.OutlineSpreadProperty, 0.01f);
        // The shader is registered as Outline, yet it draws as Default until the outline keyword
        // is enabled.
        Assert.Equal(ShaderKind.Default, m.GetDrawState(200, out _, out _));
        m.EnableKeyword(Material.OutlineKeyword);
        Assert.Equal(ShaderKind.Outline, m.GetDrawState(200, out var p0, out var p1));
        Assert.Equal(new Vector4(1, 0, 0, 1), p0);
        // The spread is a fraction of the size passed to GetDrawState: 0.01 × 200 = 2.
        Assert.Equal(2f, p1.X, 4);
    }

    [Fact]
    public void TheVignetteShaderPassesColourAndSettings()
    {
        var m = new Material(Shader.Register("Tests/Vignette", ShaderKind.Vignette));
        m.SetColor(Material.VignetteColorProperty, Color.black);
        m.SetVector(Material.VignetteSettingsProperty, new Vector4(0.5f, 2f, 0, 0));
        // Unlike the outline shader, this one needs no keyword, and its settings vector arrives
        // unscaled even though the size passed is 0.
        Assert.Equal(ShaderKind.Vignette, m.GetDrawState(0, out var p0, out var p1));
        Assert.Equal(new Vector4(0, 0, 0, 1), p0);
        Assert.Equal(new Vector4(0.5f, 2f, 0, 0), p1);
    }

    private sealed class GreyModifier : Engine.Scenes.Component, IMaterialModifier
    {
        public Material GetModifiedMaterial(Material baseMaterial)
        {
            // This changes the material it is given and returns the same instance, so the keyword
            // stays on the base material. The test gives its image a material of its own for that
            // reason.
            baseMaterial.EnableKeyword(Material.GreyKeyword);
            return baseMaterial;
        }
    }

    [Fact]
    public void MaterialModifiersBesideTheGraphicChangeWhatItDrawsWith()
    {
        var image = m_W.Image("I", Vector2.Zero, new Vector2(10, 10));
        image.material = new Material(Shader.UIDefault);
        image.sceneObject.AddComponent<GreyModifier>();
        // The modifier was added after the material was set, so the graphic is marked dirty to
        // have its modifiers asked again.
        image.SetMaterialDirty();
        m_W.Frames(1);
        Assert.Equal(ShaderKind.Grey, RenderPipeline.Current.LastFrame.Commands[0].Shader);
    }

    [Fact]
    public void SlicedImagesDrawNineQuadsKeepingTheBordersAtTheirPixelSize()
    {
        m_W.Rt.Content.Write("Sprites/Frame.svg",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"60\" height=\"60\" data-border=\"10 10 10 10\"><rect width=\"60\" height=\"60\" fill=\"#fff\"/></svg>");
        Engine.Assets.Resources.UnloadAll();
        var image = m_W.Image("I", Vector2.Zero, new Vector2(200, 100));
        image.sprite = Engine.Assets.Resources.Load<Engine.Assets.Sprite>("Sprites/Frame");
        image.type = Image.Type.Sliced;
        m_W.Frames(1);
        var quads = image.mesh.Quads.ToArray();
        // Borders of 10 on four sides cut the sprite into 3 × 3 parts. The 200 × 100 rect runs
        // from (-100, -50) to (100, 50), so the lower-left corner quad ends at (-90, -40) and the
        // upper-right one, last in the list, starts at (90, 40).
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Vector2(-100, -50), quads[0].min);
        Assert.Equal(new Vector2(-90, -40), quads[0].max);
        Assert.Equal(new Vector2(90, 40), quads[8].min);
        // The centre quad stretches the sprite's centre texels.
        Assert.Equal(new Vector2(10 / 60f, 10 / 60f), quads[4].uvTopLeft);
    }

    [Fact]
    public void PreserveAspectAndNativeSizeFollowTheSprite()
    {
        m_W.Rt.Content.Square("Sprites/Wide.svg", "#fff", 100);
        m_W.Rt.Content.Write("Sprites/Wide.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"80\" height=\"40\"><rect width=\"80\" height=\"40\" fill=\"#fff\"/></svg>");
        Engine.Assets.Resources.UnloadAll();
        var image = m_W.Image("I", Vector2.Zero, new Vector2(100, 100));
        image.sprite = Engine.Assets.Resources.Load<Engine.Assets.Sprite>("Sprites/Wide");
        image.preserveAspect = true;
        // The 80 × 40 sprite grows by the smaller of 100/80 and 100/40, which is 1.25, giving 100
        // × 50 centred in the square. No frame is run first, so reading the mesh has to reflect
        // the new settings.
        var q = image.mesh.Quads[0];
        Assert.Equal(new Vector2(-50, -25), q.min);
        Assert.Equal(new Vector2(50, 25), q.max);
        image.SetNativeSize();
        Assert.Equal(new Vector2(80, 40), image.rectTransform.rect.size);
    }
}
