/*
 * Compiles one variant of the world shader when constructed and then feeds its uniforms. SetFrame
 * passes the camera, light and fog values, and SetMaterial those that differ between materials;
 * both write to this program only, so each variant in use needs its own calls. Construction, use
 * and Dispose all need the raylib window's graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Lanestorm.Backend.Rendering;

/// <summary>The compiled world shader in one of its variants, fading or not, textured or not (see <see cref="LitShaderSource"/>), and its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _texTransform, _flags, _cameraPosition, _toLight, _lightColor, _skyAmbient, _groundAmbient, _fogRange, _fogColor;

    public LitShader(bool fading = false, bool textured = true)
    {
        Shader = Load(LitShaderSource.Vertex330, LitShaderSource.Fragment330, fading, textured);
        if (!Compiled(Shader))
        {
            // Compiled also fails on raylib's default shader, which UnloadShader leaves alone, so
            // this call is harmless in that case.
            Raylib.UnloadShader(Shader);
            Shader = Load(LitShaderSource.Vertex100, LitShaderSource.Fragment100, fading, textured);
            UsesFallback = true;
        }
        if (!Compiled(Shader)) throw new InvalidOperationException("The world shader did not compile for GLSL 330 or 100.");
        // A uniform the driver dropped as unused gets location -1, and OpenGL ignores writes to
        // it.
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        _flags = Raylib.GetShaderLocation(Shader, "flags");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _toLight = Raylib.GetShaderLocation(Shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; private set; }
    public bool UsesFallback { get; }

    /// <summary>
    /// The shader does not normalise toLight, so it must have unit length. Fog grows linearly from
    /// fogRange.X to fogRange.Y: with 50 and 250, a vertex 150 away is half fogged.
    /// </summary>
    public void SetFrame(Vector3 cameraPosition, Vector3 toLight, Vector3 lightColor, Vector3 sky, Vector3 ground, Vector2 fogRange, Vector3 fogColor)
    {
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _toLight, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyAmbient, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundAmbient, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The transform's X and Y scale the texture coordinates, Z and W then shift them. The flags
    /// travel as floats because the shader uses them as blend factors.
    /// </summary>
    public void SetMaterial(Vector4 texTransform, bool unlit, bool noFog)
    {
        Raylib.SetShaderValue(Shader, _texTransform, texTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _flags, new Vector2(unlit ? 1f : 0f, noFog ? 1f : 0f), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Both stages must get the same defines: with FADE the fragment stage reads a value that only
    /// a vertex stage built with FADE writes.
    /// </summary>
    private static Shader Load(string vertex, string fragment, bool fading, bool textured) =>
        Raylib.LoadShaderFromMemory(LitShaderSource.Variant(vertex, fading, textured), LitShaderSource.Variant(fragment, fading, textured));

    // raylib hands back its default shader when compiling fails.
    private static bool Compiled(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
