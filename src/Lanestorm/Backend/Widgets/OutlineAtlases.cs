using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Font atlases with an outline width baked in beside the glyphs (see <see cref="OutlineBake"/>), one
/// for each font and width that labels drawn directly ask for. A thread of its own widens them; the
/// main thread sends each to the GPU once it is ready, and until then the label draws with the
/// shader's taps. Each atlas holds a byte a texel of the whole font, so there are a few at most. A
/// game draws a small, fixed set of widths, so an atlas stays until a new width needs its slot: let go
/// whenever it was idle, a banner's atlas was made again each time the banner came back.
/// </summary>
internal sealed unsafe class OutlineAtlases : IDisposable
{
    /// <summary>Atlases kept at once: the ride's HUD draws six widths, its banners and resized counters a few more (nine in four minutes of the city).</summary>
    public const int Capacity = 12;

    /// <summary>Widths closer than this (in atlas pixels) share an atlas: the outline moves by far less than a level.</summary>
    private const float WidthStep = 1f / 256f;

    private const int Free = 0, Queued = 1, Baked = 2, Shown = 3, Failed = 4;

    private readonly Slot[] _slots = new Slot[Capacity];
    private readonly SemaphoreSlim _work = new(0);
    private readonly Thread _baker;
    private readonly Log _log;
    private readonly Func<Texture2D, GlyphCoverage?, GlyphCoverage?> _readCoverage;
    private readonly Func<Image, Texture2D> _upload;
    private readonly Action<Texture2D> _unload;

    // The fonts' coverage, read back from their atlases for the bakes queued; its bytes are let go once those are done.
    private readonly List<(uint Font, GlyphCoverage Coverage)> _coverages = new(2);
    private volatile bool _stopping;
    private int _frame, _idleFrames = int.MaxValue;

    private sealed class Slot
    {
        public volatile int State;
        public uint Font;
        public int Width;
        public GlyphCoverage? Coverage;
        public int TexelsWide, TexelsHigh, Mipmaps;
        public long Bytes;
        public nint Pixels;
        public double BakeMs;
        public Texture2D Texture;
        public int LastDrawn;
    }

    public OutlineAtlases(Log log) : this(log, CoverageAtlas.ReadBack, Upload, Raylib.UnloadTexture)
    {
    }

    /// <param name="readCoverage">A font atlas's coverage chain (into the one given, read from it before, if any), or null where it has none; called on the window's thread.</param>
    /// <param name="upload">A baked atlas sent to the GPU (a texture id of 0 where that failed).</param>
    /// <param name="unload">Lets go of an atlas sent by <paramref name="upload"/>.</param>
    internal OutlineAtlases(Log log, Func<Texture2D, GlyphCoverage?, GlyphCoverage?> readCoverage, Func<Image, Texture2D> upload, Action<Texture2D> unload)
    {
        _log = log;
        _readCoverage = readCoverage;
        _upload = upload;
        _unload = unload;
        for (var i = 0; i < Capacity; i++) _slots[i] = new Slot();
        // Started now, so asking for an atlas in the middle of a ride makes nothing.
        _baker = new Thread(Bake) { IsBackground = true, Name = "outline atlases" };
        _baker.Start();
    }

    /// <summary>
    /// The atlas to draw <paramref name="font"/> with an outline <paramref name="width"/> atlas pixels
    /// wide; null while it is being made, or when there is no room for another. Call on the window's thread.
    /// </summary>
    /// <param name="ask">Starts making one if there is none.</param>
    /// <param name="coming">Set when one is being made.</param>
    public Texture2D? Find(Font font, float width, bool ask, out bool coming)
    {
        var key = (int)MathF.Round(width / WidthStep);
        coming = false;
        Slot? free = null, idlest = null;
        foreach (var slot in _slots)
        {
            var state = slot.State;
            if (state == Free)
            {
                free ??= slot;
                continue;
            }
            if (slot.Font != font.Texture.Id || slot.Width != key)
            {
                if (state is Shown or Failed && (idlest is null || slot.LastDrawn < idlest.LastDrawn)) idlest = slot;
                continue;
            }
            slot.LastDrawn = _frame;
            if (state == Baked) Show(slot);
            coming = slot.State == Queued;
            return slot.State == Shown ? slot.Texture : null;
        }
        if (!ask) return null;
        // Only one idle for a while gives way, so a screen drawing more widths than there are slots does not bake every frame.
        if (free is null && (idlest is null || _frame - idlest.LastDrawn < _idleFrames)) return null;
        var slotFor = free ?? LetGo(idlest!);
        slotFor.Font = font.Texture.Id;
        slotFor.Width = key;
        slotFor.LastDrawn = _frame;
        var coverage = CoverageOf(font);
        if (coverage is null)
        {
            // Kept as failed, so a font that cannot be read back is not read again every frame.
            slotFor.State = Failed;
            return null;
        }
        coming = true;
        slotFor.Coverage = coverage;
        slotFor.TexelsWide = coverage.Width;
        slotFor.TexelsHigh = coverage.Height;
        slotFor.Mipmaps = coverage.Mipmaps;
        slotFor.Bytes = OutlineBake.OutputLength(coverage);
        slotFor.State = Queued;
        _work.Release();
        return null;
    }

    private GlyphCoverage? CoverageOf(Font font)
    {
        foreach (var (id, coverage) in _coverages)
        {
            if (id != font.Texture.Id) continue;
            return coverage.Data != null ? coverage : _readCoverage(font.Texture, coverage);
        }
        var read = _readCoverage(font.Texture, null);
        if (read is not null) _coverages.Add((font.Texture.Id, read));
        return read;
    }

    private Slot LetGo(Slot slot)
    {
        if (slot.Texture.Id != 0) _unload(slot.Texture);
        slot.Texture = default;
        slot.State = Free;
        return slot;
    }

    private void Show(Slot slot)
    {
        var image = new Image
        {
            Data = (void*)slot.Pixels,
            Width = slot.TexelsWide,
            Height = slot.TexelsHigh,
            Mipmaps = slot.Mipmaps,
            Format = PixelFormat.UncompressedGrayscale,
        };
        // What no bake waits for goes before the upload, so the coverage, the bake and the texture are not all held at once.
        LetGoCoverage();
        slot.Texture = _upload(image);
        Pages.Free((void*)slot.Pixels, slot.Bytes);
        slot.Pixels = 0;
        if (slot.Texture.Id == 0)
        {
            slot.State = Failed;
            return;
        }
        slot.State = Shown;
        if (_log.Accepts(LogLevel.Debug)) _log.Debug($"widgets: outline atlas {slot.Width * WidthStep:0.###} px wide for font {slot.Font} ready ({slot.BakeMs:0} ms)");
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) return texture;
        // Filtered as the font's own atlas, which gives the fill at the same texel.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Counts a frame. An atlas not drawn for <paramref name="idleFrames"/> frames may give its slot to a
    /// new width; a font's coverage is let go once no bake waits for it.
    /// </summary>
    public void EndFrame(int idleFrames)
    {
        _frame++;
        _idleFrames = idleFrames;
        LetGoCoverage();
    }

    private void LetGoCoverage()
    {
        foreach (var (_, coverage) in _coverages)
        {
            if (coverage.Data == null) continue;
            var waited = false;
            foreach (var slot in _slots) waited |= slot.State == Queued && slot.Coverage == coverage;
            if (waited) continue;
            foreach (var slot in _slots)
                if (slot.Coverage == coverage) slot.Coverage = null;
            coverage.Release();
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
                try
                {
                    var pixels = (byte*)Pages.Alloc(slot.Bytes);
                    OutlineBake.Bake(slot.Coverage!, slot.Width * WidthStep, pixels);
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
        // The baker reads the fonts' coverage, which goes with this: it stops first.
        _stopping = true;
        _work.Release();
        _baker.Join();
        foreach (var slot in _slots)
        {
            if (slot.Texture.Id != 0) _unload(slot.Texture);
            if (slot.Pixels != 0) Pages.Free((void*)slot.Pixels, slot.Bytes);
            slot.Texture = default;
            slot.Pixels = 0;
            slot.Coverage = null;
            slot.State = Free;
        }
        foreach (var (_, coverage) in _coverages) coverage.Dispose();
        _coverages.Clear();
        _work.Dispose();
    }
}
