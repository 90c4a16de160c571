using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Font atlases with an outline width baked in beside the glyphs (see <see cref="OutlineBake"/>), one
/// for each font and width that labels drawn directly ask for. A thread of its own widens them; the
/// main thread sends each to the GPU once it is ready, and until then the label draws with the
/// shader's taps. Each atlas holds two bytes a texel of the whole font, so there are a few at most and
/// one that has not been drawn for a while is let go.
/// </summary>
internal sealed unsafe class OutlineAtlases : IDisposable
{
    /// <summary>Atlases kept at once; the ride's HUD draws six widths.</summary>
    public const int Capacity = 8;

    /// <summary>Widths closer than this (in atlas pixels) share an atlas: the outline moves by far less than a level.</summary>
    private const float WidthStep = 1f / 256f;

    private const int Free = 0, Queued = 1, Baked = 2, Shown = 3, Failed = 4;

    private readonly Slot[] _slots = new Slot[Capacity];
    private readonly SemaphoreSlim _work = new(0);
    private readonly Thread _baker;
    private readonly Log _log;
    private volatile bool _stopping;
    private int _frame;

    private sealed class Slot
    {
        public volatile int State;
        public uint Font;
        public int Width;
        public GlyphCoverage? Coverage;
        public nint Pixels;
        public double BakeMs;
        public Texture2D Texture;
        public int LastDrawn;
    }

    public OutlineAtlases(Log log)
    {
        _log = log;
        for (var i = 0; i < Capacity; i++) _slots[i] = new Slot();
        // Started now, so asking for an atlas in the middle of a ride makes nothing.
        _baker = new Thread(Bake) { IsBackground = true, Name = "outline atlases" };
        _baker.Start();
    }

    /// <summary>
    /// The atlas to draw <paramref name="font"/> (whose coverage is <paramref name="coverage"/>) with an
    /// outline <paramref name="width"/> atlas pixels wide; null while it is being made, or when there is
    /// no room for another. Call on the window's thread.
    /// </summary>
    /// <param name="ask">Starts making one if there is none.</param>
    /// <param name="coming">Set when one is being made.</param>
    public Texture2D? Find(Font font, GlyphCoverage coverage, float width, bool ask, out bool coming)
    {
        var key = (int)MathF.Round(width / WidthStep);
        coming = false;
        Slot? free = null;
        foreach (var slot in _slots)
        {
            var state = slot.State;
            if (state == Free)
            {
                free ??= slot;
                continue;
            }
            if (slot.Font != font.Texture.Id || slot.Width != key) continue;
            slot.LastDrawn = _frame;
            if (state == Baked) Show(slot);
            coming = slot.State == Queued;
            return slot.State == Shown ? slot.Texture : null;
        }
        if (free is null || !ask) return null;
        coming = true;
        free.Font = font.Texture.Id;
        free.Width = key;
        free.Coverage = coverage;
        free.LastDrawn = _frame;
        free.State = Queued;
        _work.Release();
        return null;
    }

    private void Show(Slot slot)
    {
        var coverage = slot.Coverage!;
        var image = new Image
        {
            Data = (void*)slot.Pixels,
            Width = coverage.Width,
            Height = coverage.Height,
            Mipmaps = coverage.Mipmaps,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        slot.Texture = Raylib.LoadTextureFromImage(image);
        Pages.Free((void*)slot.Pixels, OutlineBake.OutputLength(coverage));
        slot.Pixels = 0;
        if (slot.Texture.Id == 0)
        {
            slot.State = Failed;
            return;
        }
        Raylib.SetTextureFilter(slot.Texture, TextureFilter.Trilinear);
        CoverageAtlas.ShowAsPair(slot.Texture);
        slot.State = Shown;
        // An atlas let go and made again comes back in the middle of a ride: its line is made only for a reader.
        if (_log.Accepts(LogLevel.Debug)) _log.Debug($"widgets: outline atlas {slot.Width * WidthStep:0.###} px wide for font {slot.Font} ready ({slot.BakeMs:0} ms)");
    }

    /// <summary>Counts a frame; atlases not drawn for <paramref name="idleFrames"/> frames are let go.</summary>
    public void EndFrame(int idleFrames)
    {
        _frame++;
        foreach (var slot in _slots)
        {
            if (slot.State is not (Shown or Failed) || _frame - slot.LastDrawn < idleFrames) continue;
            if (slot.Texture.Id != 0) Raylib.UnloadTexture(slot.Texture);
            slot.Texture = default;
            slot.Coverage = null;
            slot.State = Free;
        }
    }

    private void Bake()
    {
        while (true)
        {
            _work.Wait();
            if (_stopping) return;
            foreach (var slot in _slots)
            {
                if (slot.State != Queued) continue;
                var started = Stopwatch.GetTimestamp();
                var coverage = slot.Coverage!;
                try
                {
                    var pixels = (byte*)Pages.Alloc(OutlineBake.OutputLength(coverage));
                    OutlineBake.Bake(coverage, slot.Width * WidthStep, pixels);
                    slot.Pixels = (nint)pixels;
                    slot.BakeMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    slot.State = Baked;
                }
                catch (OutOfMemoryException)
                {
                    slot.State = Failed;
                }
            }
        }
    }

    public void Dispose()
    {
        // The baker reads the fonts' coverage, which goes after this: it stops first.
        _stopping = true;
        _work.Release();
        _baker.Join();
        foreach (var slot in _slots)
        {
            if (slot.Texture.Id != 0) Raylib.UnloadTexture(slot.Texture);
            if (slot.Pixels != 0) Pages.Free((void*)slot.Pixels, OutlineBake.OutputLength(slot.Coverage!));
            slot.Texture = default;
            slot.Pixels = 0;
            slot.State = Free;
        }
        _work.Dispose();
    }
}
