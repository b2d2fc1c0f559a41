namespace Engine.Raylib.Shaders;

/// <summary>
/// GLSL 330 programs for the draw list's shader kinds. Textures and the vertex colour (the command's
/// tint) arrive premultiplied and the result is premultiplied; shader parameters are straight colours.
/// Attribute and uniform names are the ones Raylib binds by itself (vertexPosition, texture0, mvp …).
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Luminance (Rec. 601 weights) of the texture colour, times the tint.</summary>
    public const string Grey = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float luminance = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(luminance), texel.a) * fragColor;
        }
        """;

    /// <summary>
    /// The tinted texture over an outline: wherever a texel within outlineWidth texels is opaque, the
    /// outline colour shows behind the picture. Sixteen directions at the full and half width.
    /// </summary>
    public const string Outline = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        out vec4 finalColor;
        // Textures repeat; past the texture's edge counts as clear, not as the opposite edge.
        float alphaAt(vec2 uv)
        {
            bool inside = all(greaterThanEqual(uv, vec2(0.0))) && all(lessThanEqual(uv, vec2(1.0)));
            return inside ? texture(texture0, uv).a : 0.0;
        }
        void main()
        {
            vec4 picture = texture(texture0, fragTexCoord) * fragColor;
            vec2 texel = outlineWidth / vec2(textureSize(texture0, 0));
            float near = 0.0;
            for (int i = 0; i < 16; i++)
            {
                float angle = float(i) * 0.39269908;
                vec2 direction = vec2(cos(angle), sin(angle)) * texel;
                near = max(near, alphaAt(fragTexCoord + direction));
                near = max(near, alphaAt(fragTexCoord + direction * 0.5));
            }
            float outlineAlpha = outlineColor.a * near * fragColor.a;
            finalColor = picture + vec4(outlineColor.rgb * outlineAlpha, outlineAlpha) * (1.0 - picture.a);
        }
        """;

    /// <summary>
    /// The factor the picture under the quad is multiplied by (drawn with multiplying blend): 1 in the
    /// middle, the vignette colour towards the edges. The centre is where the quad's UV is (0.5, 0.5);
    /// settings = (intensity, smoothness, roundness, rounded): the distance from the centre (in quad
    /// widths and heights, x scaled by the frame's aspect when rounded is 1) times intensity, each axis
    /// raised to roundness, gives the fall-off 1 − |d|², raised to smoothness. The tint's alpha fades it.
    /// </summary>
    public const string Vignette = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 vignetteColor;
        uniform vec4 vignetteSettings;
        uniform vec2 frameSize;
        out vec4 finalColor;
        void main()
        {
            vec2 d = abs(fragTexCoord - vec2(0.5)) * vignetteSettings.x;
            d.x *= mix(1.0, frameSize.x / frameSize.y, clamp(vignetteSettings.w, 0.0, 1.0));
            float roundness = vignetteSettings.z > 0.0 ? vignetteSettings.z : 1.0;
            d = pow(clamp(d, 0.0, 1.0), vec2(roundness));
            float clearness = pow(clamp(1.0 - dot(d, d), 0.0, 1.0), max(vignetteSettings.y, 1e-4));
            float strength = (1.0 - clearness) * vignetteColor.a * fragColor.a;
            finalColor = vec4(mix(vec3(1.0), vignetteColor.rgb, strength), 1.0);
        }
        """;
}
