using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// The shader for the interface's shapes: their colour, without the texture read of the default shader,
/// which for shapes only ever reads one white texel. On a software renderer that read is much of what a
/// flat panel's pixel costs. The picture is the same: the texel is exactly one.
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
            finalColor = colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private bool _active;

    public FlatShapes()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        IsAvailable = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False where the shader did not compile (a GLSL 100 context): then shapes keep the default shader.</summary>
    public bool IsAvailable { get; }

    /// <summary>Shapes drawn from now on use this shader.</summary>
    public void Begin()
    {
        if (_active || !IsAvailable) return;
        Raylib.BeginShaderMode(_shader);
        _active = true;
    }

    /// <summary>Back to the default shader, for text or anything textured.</summary>
    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose()
    {
        if (IsAvailable) Raylib.UnloadShader(_shader);
    }
}
