using System.Numerics;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// An outlined label drawn once into a picture of its own, premultiplied, and shown from it while its
/// look stays the same: one texel read a pixel instead of the outline's nine. Only a label whose look
/// has held for a while gets one, so a counter that changes every few frames keeps drawing directly.
/// The picture is drawn in a render target, then copied into a plain texture: a software renderer
/// shows a frame that reads a render target's texture later than one reading a plain texture.
/// </summary>
internal sealed class LabelPicture : IDisposable
{
    /// <summary>Frames a look must hold before it is worth a picture.</summary>
    public const int SteadyFrames = 30;

    private RenderTexture2D _target;
    private Texture2D _picture;
    private LabelLook _look;
    private int _held;
    private Vector2 _at;

    public bool IsReady => _picture.Id != 0;

    /// <summary>Notes this frame's look; a different one drops the picture.</summary>
    /// <returns>Whether the look has held long enough for a picture.</returns>
    public bool Follow(in LabelLook look)
    {
        if (look == _look) return ++_held >= SteadyFrames;
        _look = look;
        _held = 0;
        Forget();
        return false;
    }

    /// <summary>Starts drawing the label into a picture of the pixels it covers on screen.</summary>
    /// <returns>False when no picture could be made: then the label is drawn directly.</returns>
    public bool BeginBake(float left, float top, float right, float bottom)
    {
        var x = MathF.Floor(left);
        var y = MathF.Floor(top);
        var w = (int)MathF.Ceiling(right) - (int)x;
        var h = (int)MathF.Ceiling(bottom) - (int)y;
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return false;
        _target = Raylib.LoadRenderTexture(w, h);
        if (_target.Id == 0) return false;
        _at = new Vector2(x, y);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour as it would blend on screen, alpha accumulated: the picture holds the label premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-x, -y, 0f);
        return true;
    }

    public void EndBake()
    {
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Draws the picture; the caller blends premultiplied (a run of pictures then shares one batch).</summary>
    public void Draw()
    {
        // Read from a render target, the rows are bottom first: drawn upside down.
        Raylib.DrawTextureRec(_picture, new Rectangle(0f, 0f, _picture.Width, -_picture.Height), _at, Color.White);
    }

    private void Forget()
    {
        if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
        _picture = default;
    }

    public void Dispose() => Forget();

    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
}
