using System.Diagnostics;
using Lanestorm.Backend.Widgets;
using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.EndToEnd.Tests.Backend;

/// <summary>The atlases' own bookkeeping, with the GPU's part stood in for: which atlas is kept, which let go, and when.</summary>
public sealed unsafe class OutlineAtlasesTests : IDisposable
{
    private const int Idle = 600;
    private const int Side = 16, Levels = 5;
    private readonly List<(uint Font, GlyphCoverage Coverage)> _read = [];
    private readonly List<(uint Texture, byte[] Pixels)> _uploaded = [];
    private readonly List<uint> _unloaded = [];
    private readonly List<int> _heldAtUpload = [];
    private readonly OutlineAtlases _atlases;
    private uint _nextTexture = 100;
    private int _asks;

    public OutlineAtlasesTests() => _atlases = new OutlineAtlases(new Log(), ReadCoverage, Upload, t => _unloaded.Add(t.Id));

    private static Font FontOf(uint id, PixelFormat format = PixelFormat.UncompressedGrayscale) =>
        new() { Texture = new Texture2D { Id = id, Width = Side, Height = Side, Mipmaps = Levels, Format = format } };

    // Each font's coverage differs, so an atlas baked from the wrong font's shows in its bytes.
    private static GlyphCoverage CoverageOf(uint font)
    {
        var coverage = new GlyphCoverage(Side, Side, Levels);
        for (var i = 0L; i < coverage.Length; i++) coverage.Data[i] = (byte)((i * 37 + font * 101) % 7 == 0 ? 255 : 0);
        return coverage;
    }

    private GlyphCoverage? ReadCoverage(Texture2D texture, GlyphCoverage? into)
    {
        _asks++;
        if (texture.Format != PixelFormat.UncompressedGrayscale) return null;
        using var read = CoverageOf(texture.Id);
        var coverage = into ?? new GlyphCoverage(Side, Side, Levels);
        coverage.Hold();
        Buffer.MemoryCopy(read.Data, coverage.Data, coverage.Length, coverage.Length);
        _read.Add((texture.Id, coverage));
        return coverage;
    }

    private Texture2D Upload(Image image)
    {
        var length = 0L;
        for (var level = 0; level < image.Mipmaps; level++) length += (long)Math.Max(1, image.Width >> level) * Math.Max(1, image.Height >> level);
        var copy = new ReadOnlySpan<byte>(image.Data, (int)length).ToArray();
        var texture = new Texture2D { Id = _nextTexture++ };
        _uploaded.Add((texture.Id, copy));
        _heldAtUpload.Add(_read.Count(r => r.Coverage.Data != null));
        return texture;
    }

    /// <summary>One frame drawing each (font, width); the atlas each got, null where it had none.</summary>
    private uint?[] Frame(params (Font Font, float Width)[] labels)
    {
        var got = labels.Select(l => _atlases.Find(l.Font, l.Width, ask: true, out _)?.Id).ToArray();
        _atlases.EndFrame(Idle);
        return got;
    }

    /// <summary>Frames until every label has its atlas (the bakes run on a thread of their own).</summary>
    private uint[] Ready(params (Font Font, float Width)[] labels)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            var got = Frame(labels);
            if (got.All(g => g is not null)) return got.Select(g => g!.Value).ToArray();
            Thread.Yield();
        }
        throw new TimeoutException("the atlases were never made");
    }

    [Fact]
    public void An_idle_atlas_stays_until_a_new_width_needs_its_slot_and_only_one_idle_long_enough_gives_way()
    {
        var font = FontOf(5);
        var all = Enumerable.Range(1, OutlineAtlases.Capacity).Select(w => (font, (float)w)).ToArray();
        var atlases = Ready(all);
        var withoutLast = all[..^1];

        // The last width not drawn for far longer than the idle time: nothing is let go while no new width comes.
        for (var i = 0; i < Idle * 3; i++) Frame(withoutLast);
        Assert.Empty(_unloaded);
        Assert.Equal(atlases[^1], Frame(all[^1])[0]);
        Assert.Equal(OutlineAtlases.Capacity, _uploaded.Count);

        // One width more while every atlas is in use waits with the taps, however long: no atlas is made again and again.
        var extra = (font, OutlineAtlases.Capacity + 1f);
        for (var i = 0; i < Idle * 2; i++) Assert.Null(Frame([.. all, extra])[^1]);
        Assert.Empty(_unloaded);

        // Once one has been idle long enough, it alone gives its slot to the new width.
        var withoutThird = all.Where((_, i) => i != 2).Append(extra).ToArray();
        for (var i = 0; i < Idle - 1; i++) Assert.Null(Frame(withoutThird)[^1]);
        Assert.Empty(_unloaded);
        var now = Ready(withoutThird);
        Assert.Equal(new[] { atlases[2] }, _unloaded);
        Assert.Equal(atlases.Where((_, i) => i != 2), now[..^1]);
    }

    [Fact]
    public void Each_font_is_read_once_for_the_widths_asked_together_baked_from_its_own_coverage_and_let_go_after()
    {
        Font bold = FontOf(5), regular = FontOf(4);
        (Font, float)[] labels = [(bold, 3.2f), (bold, 5.333f), (regular, 5.333f), (bold, 3.2000003f)];
        var atlases = Ready(labels);

        Assert.Equal(new[] { 5u, 4u }, _read.Select(r => r.Font));
        Assert.Equal(3, _uploaded.Count);
        Assert.Equal(atlases[0], atlases[3]);
        Assert.NotEqual(atlases[1], atlases[2]);
        foreach (var (label, atlas) in labels.Zip(atlases))
        {
            using var coverage = CoverageOf(label.Item1.Texture.Id);
            var expected = new byte[OutlineBake.OutputLength(coverage)];
            // Widths are kept to 1/256 of a texel, which moves the outline by far less than a level.
            fixed (byte* e = expected) OutlineBake.Bake(coverage, MathF.Round(label.Item2 * 256f) / 256f, e);
            Assert.Equal(expected, _uploaded.Single(u => u.Texture == atlas).Pixels);
        }

        // Once no bake waits for it a font's coverage is let go, before the last atlas goes up, and read again
        // for a width that comes later, into the same chain: a width first drawn mid-ride makes no garbage.
        Assert.Equal(0, _heldAtUpload[^1]);
        Assert.All(_read, r => Assert.True(r.Coverage.Data == null, $"font {r.Font}'s coverage is still held"));
        Ready((bold, 4.267f));
        Assert.Equal(new[] { 5u, 4u, 5u }, _read.Select(r => r.Font));
        Assert.Same(_read[0].Coverage, _read[2].Coverage);
    }

    [Fact]
    public void A_font_with_no_coverage_to_read_draws_with_the_taps_and_is_not_read_every_frame()
    {
        var font = FontOf(7, PixelFormat.UncompressedGrayAlpha);
        for (var i = 0; i < 5; i++)
        {
            Assert.Null(_atlases.Find(font, 3f, ask: true, out var coming));
            Assert.False(coming);
            _atlases.EndFrame(Idle);
        }
        Assert.Equal(1, _asks);
        Assert.Empty(_uploaded);
    }

    public void Dispose()
    {
        _atlases.Dispose();
        foreach (var (_, coverage) in _read) coverage.Dispose();
    }
}
