namespace Lanestorm.Backend.Rendering;

/// <summary>
/// The one shader for the world. Faces are flat, so light is worked out per vertex (on a software
/// renderer the fragment stage is where the time goes); the fragment stage only samples and fogs.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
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
            float fog = (1.0 - flags.y) * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // x is how far the renderer has come out of the haze: 0 draws it all in the fog colour.
            fragFog = 1.0 - (1.0 - fog) * vertexTexCoord2.x;
            fragUv = vertexTexCoord * texTransform.xy + texTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment330 = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor;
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
}
