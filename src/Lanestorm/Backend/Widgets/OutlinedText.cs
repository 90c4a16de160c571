using System.Numerics;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Draws text with its outline in one pass: the fragment stage reads the glyph atlas around each pixel
/// as well as under it, and lays the fill over the outline. A label's outline (colour and width) is one
/// of a few styles held in uniform arrays and its glyphs carry the style's slot in their z, so outlined
/// labels drawn one after another share one shader and one batch. Switching shader and uniforms for
/// every label made the HUD flush the batch some thirty times a frame. Glyph quads are cut to the
/// outline's reach instead of the atlas padding, which spares the software renderer their empty border.
/// Where the label's font has an atlas with its outline width baked in (<see cref="OutlineAtlases"/>),
/// a second shader reads the outline from it in one texel read instead of eight, and the fill from the
/// font's own atlas, bound beside it; a batch reads one font's fill, so switching fonts draws what is queued.
/// </summary>
internal sealed unsafe class OutlinedText : IDisposable
{
    /// <summary>Styles one batch can hold; one more flushes what was drawn and starts the list again.</summary>
    public const int MaxStyles = 32;

    private const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int fragStyle;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragStyle = int(vertexPosition.z + 0.5) - 1;
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    private const string Fragment330 = """
        #version 330
        #extension GL_ARB_texture_query_lod : enable
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fragStyle;
        uniform sampler2D texture0;
        uniform vec4 outlineColors[32];
        uniform float outlineWidths[32];
        out vec4 finalColor;
        const vec2 around[8] = vec2[8](vec2(1.0, 0.0), vec2(0.7071068, 0.7071068), vec2(0.0, 1.0), vec2(-0.7071068, 0.7071068),
            vec2(-1.0, 0.0), vec2(-0.7071068, -0.7071068), vec2(0.0, -1.0), vec2(0.7071068, -0.7071068));
        void main()
        {
            vec4 outlineColor = outlineColors[fragStyle];
            vec2 outlineStep = outlineWidths[fragStyle] / vec2(textureSize(texture0, 0));
            float fill = texture(texture0, fragTexCoord).a;
            float edge = fill;
        #ifdef GL_ARB_texture_query_lod
            // The taps move with the pixel, so their level of detail is the centre's: worked out once.
            float lod = textureQueryLOD(texture0, fragTexCoord).y;
            for (int k = 0; k < 8; k++) edge = max(edge, textureLod(texture0, fragTexCoord + around[k] * outlineStep, lod).a);
        #else
            for (int k = 0; k < 8; k++) edge = max(edge, texture(texture0, fragTexCoord + around[k] * outlineStep).a);
        #endif
            float f = fragColor.a * fill;
            float o = outlineColor.a * edge * (1.0 - f);
            float alpha = f + o;
            vec3 rgb = alpha > 0.0 ? (fragColor.rgb * f + outlineColor.rgb * o) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;

    // The same blend of fill over outline as above: the batch's texture is the widened coverage, the font's atlas gives the fill.
    private const string BakedFragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fragStyle;
        uniform sampler2D texture0;
        uniform sampler2D glyphs;
        uniform vec4 outlineColors[32];
        out vec4 finalColor;
        void main()
        {
            vec4 outlineColor = outlineColors[fragStyle];
            float f = fragColor.a * texture(glyphs, fragTexCoord).a;
            float o = outlineColor.a * texture(texture0, fragTexCoord).r * (1.0 - f);
            float alpha = f + o;
            vec3 rgb = alpha > 0.0 ? (fragColor.rgb * f + outlineColor.rgb * o) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;

    /// <summary>The texture unit the baked shader reads the font's own atlas from; raylib's batch draws with unit 0.</summary>
    private const int GlyphsUnit = 1;

    private readonly Shader _baked;
    private readonly int _colorsLocation, _widthsLocation, _bakedColorsLocation;
    private readonly Vector4[] _colors = new Vector4[MaxStyles];
    private readonly float[] _widths = new float[MaxStyles];
    private int _styles;
    private uint _glyphs;
    private bool _active, _activeBaked;

    public OutlinedText()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        IsAvailable = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        _colorsLocation = Raylib.GetShaderLocation(Shader, "outlineColors");
        _widthsLocation = Raylib.GetShaderLocation(Shader, "outlineWidths");
        _baked = Raylib.LoadShaderFromMemory(Vertex330, BakedFragment330);
        CanReadBaked = _baked.Id != 0 && _baked.Id != Rlgl.GetShaderIdDefault();
        _bakedColorsLocation = Raylib.GetShaderLocation(_baked, "outlineColors");
        if (CanReadBaked)
        {
            var unit = GlyphsUnit;
            Raylib.SetShaderValue(_baked, Raylib.GetShaderLocation(_baked, "glyphs"), &unit, ShaderUniformDataType.Sampler2D);
        }
    }

    /// <summary>Whether lines can be drawn from an atlas with the outline baked in.</summary>
    public bool CanReadBaked { get; }

    /// <summary>False where the shader did not compile (a GLSL 100 context): then outlines are drawn the old way.</summary>
    public bool IsAvailable { get; }

    public Shader Shader { get; }

    /// <summary>Back to the plain shader for what is drawn next, if text was being drawn.</summary>
    public void End()
    {
        if (!_active) return;
        // Draws what is queued, with the font's atlas still bound for it.
        Raylib.EndShaderMode();
        _active = false;
        if (_glyphs != 0) BindGlyphs(0);
        _glyphs = 0;
    }

    /// <summary>
    /// Draws one line of text with an outline <paramref name="atlasPixels"/> wide (in the font's atlas)
    /// as <see cref="Raylib.DrawTextEx(Font, sbyte*, Vector2, float, float, Raylib_cs.Color)"/> would lay it out.
    /// </summary>
    /// <param name="baked">The font's atlas with this outline width baked in, if there is one (see <see cref="CanReadBaked"/>).</param>
    /// <param name="measureOnly">Only works out what the line would cover, drawing nothing.</param>
    /// <returns>The pixels the line covers, as (left, top, right, bottom).</returns>
    public Vector4 DrawLine(Font font, sbyte* text, Vector2 at, float size, float spacing, Raylib_cs.Color fill, Raylib_cs.Color outline, float atlasPixels, Texture2D? baked = null, bool measureOnly = false)
    {
        var z = 0f;
        if (!measureOnly)
        {
            var useBaked = baked is not null && CanReadBaked;
            if (_active && _activeBaked != useBaked) End();
            if (!_active)
            {
                Raylib.BeginShaderMode(useBaked ? _baked : Shader);
                _active = true;
                _activeBaked = useBaked;
                _styles = 0;
            }
            if (useBaked && _glyphs != font.Texture.Id)
            {
                // The unit is read when the batch is drawn, so what the other font queued is drawn first.
                if (_glyphs != 0) Rlgl.DrawRenderBatchActive();
                _glyphs = (uint)font.Texture.Id;
                BindGlyphs(_glyphs);
            }
            z = Style(new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f, atlasPixels) + 1f;
            Rlgl.SetTexture(useBaked ? baked!.Value.Id : (uint)font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
            Rlgl.Normal3f(0f, 0f, 1f);
        }
        // Beyond the outline and one texel for filtering the atlas is empty: no need to shade it.
        var pad = MathF.Min(font.GlyphPadding, MathF.Ceiling(atlasPixels) + 1f);
        var scale = size / font.BaseSize;
        var width = (float)font.Texture.Width;
        var height = (float)font.Texture.Height;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var x = 0f;
        for (var i = 0; text[i] != 0;)
        {
            var bytes = 0;
            var codepoint = Raylib.GetCodepointNext(text + i, &bytes);
            i += bytes;
            var index = Raylib.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var left = at.X + x + (glyph.OffsetX - pad) * scale;
                var top = at.Y + (glyph.OffsetY - pad) * scale;
                var right = left + (rec.Width + 2f * pad) * scale;
                var bottom = top + (rec.Height + 2f * pad) * scale;
                box = new Vector4(MathF.Min(box.X, left), MathF.Min(box.Y, top), MathF.Max(box.Z, right), MathF.Max(box.W, bottom));
                if (!measureOnly)
                {
                    float u0 = (rec.X - pad) / width, v0 = (rec.Y - pad) / height;
                    float u1 = (rec.X + rec.Width + pad) / width, v1 = (rec.Y + rec.Height + pad) / height;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(left, top, z);
                    Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(left, bottom, z);
                    Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(right, bottom, z);
                    Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(right, top, z);
                }
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
        if (!measureOnly)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        return box;
    }

    private static void BindGlyphs(uint texture)
    {
        Rlgl.ActiveTextureSlot(GlyphsUnit);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    // The slot of an outline style, added to the uniforms if new. Slots only ever get added within a
    // batch, so draws already queued keep reading the values they were queued with.
    private int Style(Vector4 color, float width)
    {
        for (var i = 0; i < _styles; i++)
            if (_colors[i] == color && _widths[i] == width) return i;
        if (_styles == MaxStyles)
        {
            Rlgl.DrawRenderBatchActive();
            _styles = 0;
        }
        _colors[_styles] = color;
        _widths[_styles] = width;
        _styles++;
        if (_activeBaked)
        {
            fixed (Vector4* colors = _colors) Raylib.SetShaderValueV(_baked, _bakedColorsLocation, colors, ShaderUniformDataType.Vec4, _styles);
        }
        else
        {
            fixed (Vector4* colors = _colors) Raylib.SetShaderValueV(Shader, _colorsLocation, colors, ShaderUniformDataType.Vec4, _styles);
            fixed (float* widths = _widths) Raylib.SetShaderValueV(Shader, _widthsLocation, widths, ShaderUniformDataType.Float, _styles);
        }
        return _styles - 1;
    }

    public void Dispose()
    {
        if (IsAvailable) Raylib.UnloadShader(Shader);
        if (CanReadBaked) Raylib.UnloadShader(_baked);
    }
}
