using System.Numerics;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Draws text with its outline in one pass: the fragment stage reads the glyph atlas around each pixel
/// as well as under it, and lays the fill over the outline. Drawing the text eight more times, offset,
/// cost a software renderer nine times the pixels of every outlined label.
/// </summary>
internal sealed class OutlinedText : IDisposable
{
    private const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform vec2 outlineStep;
        out vec4 finalColor;
        void main()
        {
            float fill = texture(texture0, fragTexCoord).a;
            float edge = fill;
            for (int k = 0; k < 8; k++)
            {
                float a = float(k) * 0.7853982;
                edge = max(edge, texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * outlineStep).a);
            }
            float f = fragColor.a * fill;
            float o = outlineColor.a * edge * (1.0 - f);
            float alpha = f + o;
            vec3 rgb = alpha > 0.0 ? (fragColor.rgb * f + outlineColor.rgb * o) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly int _colorLocation, _stepLocation;
    private Vector4 _color = new(-1f);
    private Vector2 _step = new(-1f);

    public OutlinedText()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Fragment330);
        IsAvailable = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        _colorLocation = Raylib.GetShaderLocation(Shader, "outlineColor");
        _stepLocation = Raylib.GetShaderLocation(Shader, "outlineStep");
    }

    /// <summary>False where the shader did not compile (a GLSL 100 context): then outlines are drawn the old way.</summary>
    public bool IsAvailable { get; }

    public Shader Shader { get; }

    /// <summary>Sets the outline for what is drawn next, flushing what was drawn with another one.</summary>
    public void Use(Raylib_cs.Color color, float atlasPixels, int atlasWidth, int atlasHeight)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        var step = new Vector2(atlasPixels / atlasWidth, atlasPixels / atlasHeight);
        if (c == _color && step == _step) return;
        Rlgl.DrawRenderBatchActive();
        _color = c;
        _step = step;
        Raylib.SetShaderValue(Shader, _colorLocation, c, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _stepLocation, step, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (IsAvailable) Raylib.UnloadShader(Shader);
    }
}
