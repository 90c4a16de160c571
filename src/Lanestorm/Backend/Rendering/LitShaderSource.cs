namespace Lanestorm.Backend.Rendering;

/// <summary>
/// The one shader for the world. Faces are flat, so light is worked out per vertex (on a software
/// renderer the fragment stage is where the time goes); the fragment stage only samples and fogs.
/// Built with <see cref="FadeDefine"/> it also draws renderers coming out of the haze: the second
/// texture coordinate's x says how far each has come (0 to 1), and that is its alpha, blended over what
/// is behind it. Blending rather than a screen-door dither: a dither shows as a checkerboard that
/// shimmers as the car moves under it. Built without <see cref="TextureDefine"/> it skips the texture
/// for surfaces that have none: sampling white costs a software renderer as much as a real texture.
/// </summary>
internal static class LitShaderSource
{
    public const string FadeDefine = "#define FADE";
    public const string TextureDefine = "#define TEXTURED";

    public const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef FADE
        in vec2 vertexTexCoord2;
        out float fragFade;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform;
        uniform vec2 flags;
        uniform vec3 cameraPosition;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec2 fogRange;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(vertexNormal);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * max(dot(n, toLight), 0.0));
            fragColor = vec4(mix(lit, base.rgb, flags.x), base.a);
            float distance = length(vertexPosition - cameraPosition);
            fragFog = (1.0 - flags.y) * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #ifdef FADE
            fragFade = vertexTexCoord2.x;
        #endif
            fragUv = vertexTexCoord * texTransform.xy + texTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment330 = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        #ifdef FADE
        in float fragFade;
        #endif
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 c = texture(texture0, fragUv) * fragColor;
        #else
            vec4 c = fragColor;
        #endif
        #ifdef FADE
            c.a *= fragFade;
        #endif
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    /// <summary>The same program for GLSL 100 contexts (OpenGL ES 2 / old drivers).</summary>
    public static string Vertex100 => Vertex330
        .Replace("#version 330", "#version 100\nprecision mediump float;")
        .Replace("\nin ", "\nattribute ")
        .Replace("    in ", "    attribute ")
        .Replace("out ", "varying ");

    public static string Fragment100 => Fragment330
        .Replace("#version 330", "#version 100\nprecision mediump float;")
        .Replace("out vec4 finalColor;", "")
        .Replace("in ", "varying ")
        .Replace("texture(", "texture2D(")
        .Replace("finalColor", "gl_FragColor");

    /// <summary><paramref name="source"/> with the variant's defines right after its version line.</summary>
    public static string Variant(string source, bool fading, bool textured)
    {
        var endOfVersion = source.IndexOf('\n');
        var defines = (fading ? FadeDefine + "\n" : "") + (textured ? TextureDefine + "\n" : "");
        return source[..(endOfVersion + 1)] + defines + source[(endOfVersion + 1)..];
    }
}
