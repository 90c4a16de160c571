using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// A shader for the widgets' shapes, which are all flat colour: raylib's default one samples its white
/// shape texture for every pixel, and a software renderer pays for that read across every panel.
/// Multiplying by white changes nothing, so the picture is the same.
/// </summary>
internal sealed class FlatShapes : IDisposable
{
    private const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment330 = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private readonly Shader _shader;
    private readonly bool _available;
    private bool _active;

    public FlatShapes()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        // Where it does not compile (a GLSL 100 context) shapes keep the default shader.
        _available = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Shapes drawn from here on use the flat shader.</summary>
    public void Begin()
    {
        if (_active || !_available) return;
        Raylib.BeginShaderMode(_shader);
        _active = true;
    }

    /// <summary>Back to the default shader, for anything textured.</summary>
    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose()
    {
        if (_available) Raylib.UnloadShader(_shader);
    }
}
