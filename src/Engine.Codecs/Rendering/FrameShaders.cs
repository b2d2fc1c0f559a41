/*
 * Supplies the SkSL effects SkiaFrameRasterizer paints quads with. Its ShaderFor calls For with
 * the command's shader kind, and the first request for a kind compiles that source. ShaderFor then
 * binds uniforms and the `image` child by the names declared in the sources, so renaming one here
 * means renaming it there too. Vignette declares no `image` and is blended with Modulate, while
 * the other kinds return premultiplied colour for SrcOver.
 */
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Codecs.Rendering;

/// <summary>
/// SkSL versions of the window's fragment programs, one per shader kind, compiled once per process.
/// `tint` is the command's colour premultiplied; `image` is sampled in texels (the vertices carry UV times
/// the texture's size), so `p / size` is the window's UV.
/// </summary>
internal static class FrameShaders
{
    /// <summary>
    /// Both factors are premultiplied, so their product is too: half-clear white (0.5, 0.5, 0.5,
    /// 0.5) under half-clear red (0.5, 0, 0, 0.5) gives (0.25, 0, 0, 0.25).
    /// </summary>
    private const string Default = """
        uniform shader image;
        uniform half4 tint;
        half4 main(float2 p) { return image.eval(p) * tint; }
        """;

    /// <summary>
    /// The weights sum to 1, so the luminance of a premultiplied texel cannot exceed its alpha and
    /// the result stays premultiplied.
    /// </summary>
    private const string Grey = """
        uniform shader image;
        uniform half4 tint;
        half4 main(float2 p)
        {
            half4 texel = image.eval(p);
            half luminance = dot(texel.rgb, half3(0.299, 0.587, 0.114));
            return half4(half3(luminance), texel.a) * tint;
        }
        """;

    /// <summary>
    /// Takes the highest alpha found in sixteen directions (0.39269908 is 2π/16) at the full and
    /// half outline width, measured in texels. alphaAt returns 0 outside the picture because the
    /// image shader repeats and would otherwise bring in the opposite edge. outlineColor is
    /// straight, hence the multiplication by outlineAlpha; the factor 1 - picture.a puts the
    /// outline beneath the picture.
    /// </summary>
    private const string Outline = """
        uniform shader image;
        uniform half4 tint;
        uniform float2 size;
        uniform half4 outlineColor;
        uniform float outlineWidth;
        half alphaAt(float2 uv)
        {
            bool inside = uv.x >= 0.0 && uv.y >= 0.0 && uv.x <= 1.0 && uv.y <= 1.0;
            return inside ? image.eval(uv * size).a : 0.0;
        }
        half4 main(float2 p)
        {
            half4 picture = image.eval(p) * tint;
            float2 uv = p / size;
            float2 texel = outlineWidth / size;
            half near = 0.0;
            for (int i = 0; i < 16; i++)
            {
                float angle = float(i) * 0.39269908;
                float2 direction = float2(cos(angle), sin(angle)) * texel;
                near = max(near, alphaAt(uv + direction));
                near = max(near, alphaAt(uv + direction * 0.5));
            }
            half outlineAlpha = outlineColor.a * near * tint.a;
            return picture + half4(outlineColor.rgb * outlineAlpha, outlineAlpha) * (1.0 - picture.a);
        }
        """;

    /// <summary>
    /// Returns a factor for the colour already on the canvas; its alpha of 1 leaves the canvas
    /// alpha alone. With settings (1, 1, 1, 0), an opaque black vignette and an opaque tint, the
    /// corner has d = (0.5, 0.5), clearness 0.5 and factor 0.5, while the centre keeps factor 1.
    /// </summary>
    private const string Vignette = """
        uniform half4 tint;
        uniform half4 vignetteColor;
        uniform float4 vignetteSettings;
        uniform float2 frameSize;
        half4 main(float2 uv)
        {
            float2 d = abs(uv - float2(0.5)) * vignetteSettings.x;
            d.x *= mix(1.0, frameSize.x / frameSize.y, clamp(vignetteSettings.w, 0.0, 1.0));
            float roundness = vignetteSettings.z > 0.0 ? vignetteSettings.z : 1.0;
            d = pow(clamp(d, 0.0, 1.0), float2(roundness));
            float clearness = pow(clamp(1.0 - dot(d, d), 0.0, 1.0), max(vignetteSettings.y, 1e-4));
            half strength = half((1.0 - clearness) * vignetteColor.a * tint.a);
            return half4(mix(half3(1.0), vignetteColor.rgb, strength), 1.0);
        }
        """;

    /// <summary>
    /// Lazy keeps a thrown exception, so a source that fails to compile fails again at each later
    /// use. The effects are shared: callers must not dispose them.
    /// </summary>
    private static readonly Lazy<SKRuntimeEffect> s_Default = new(() => Compile(Default, "Default"));
    private static readonly Lazy<SKRuntimeEffect> s_Grey = new(() => Compile(Grey, "Grey"));
    private static readonly Lazy<SKRuntimeEffect> s_Outline = new(() => Compile(Outline, "Outline"));
    private static readonly Lazy<SKRuntimeEffect> s_Vignette = new(() => Compile(Vignette, "Vignette"));

    /// <summary>
    /// A kind without its own arm draws as Default.
    /// </summary>
    public static SKRuntimeEffect For(ShaderKind kind) => kind switch
    {
        ShaderKind.Grey => s_Grey.Value,
        ShaderKind.Outline => s_Outline.Value,
        ShaderKind.Vignette => s_Vignette.Value,
        _ => s_Default.Value,
    };

    private static SKRuntimeEffect Compile(string source, string name) =>
        SKRuntimeEffect.CreateShader(source, out var errors)
        ?? throw new InvalidOperationException($"the {name} frame shader did not compile: {errors}");
}
