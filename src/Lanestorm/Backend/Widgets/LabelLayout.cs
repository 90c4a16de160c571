using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// A label's text split into lines (wrapped to a width when asked), kept as native UTF-8 with each
/// line's measured width, so text that did not change costs nothing per frame.
/// </summary>
internal sealed unsafe class LabelLayout : IDisposable
{
    // Room for a few lines from the start: a label first shown late in a ride grows nothing.
    private readonly List<(nint Text, float Width)> _lines = new(4);
    private readonly List<(nint Pointer, int Capacity)> _buffers = new(4);
    private readonly List<Vector4> _boxes = new(4);
    private float _boxPadding = float.NaN, _boxSize;

    public int Version { get; private set; } = -1;
    public float FontSize { get; private set; }
    public float WrapWidth { get; private set; }
    public bool Bold { get; private set; }
    public int Count => _lines.Count;
    public float Width { get; private set; }

    public (nint Text, float Width) this[int i] => _lines[i];

    /// <summary>Whether <see cref="Box"/> holds the lines' glyph boxes for this padding and size.</summary>
    public bool HasBoxes(float padding, float size) => padding == _boxPadding && size == _boxSize && _boxes.Count == _lines.Count;

    /// <summary>Starts measuring the lines' glyph boxes again, for <paramref name="padding"/> and <paramref name="size"/>.</summary>
    public void ClearBoxes(float padding, float size)
    {
        _boxes.Clear();
        _boxPadding = padding;
        _boxSize = size;
    }

    /// <summary>Keeps the next line's glyph box, measured at the origin (left, top, right, bottom).</summary>
    public void AddBox(Vector4 box) => _boxes.Add(box);

    /// <summary>Line <paramref name="i"/>'s glyph box about its origin, as last measured.</summary>
    public Vector4 Box(int i) => _boxes[i];

    public bool IsFor(int version, float fontSize, float wrapWidth, bool bold) =>
        version == Version && MathF.Abs(fontSize - FontSize) < 0.01f && MathF.Abs(wrapWidth - WrapWidth) < 0.5f && bold == Bold;

    public void Build(ReadOnlySpan<char> text, int version, Font font, float fontSize, float spacing, float wrapWidth, bool bold)
    {
        Clear();
        Version = version;
        FontSize = fontSize;
        WrapWidth = wrapWidth;
        Bold = bold;
        if (wrapWidth > 0f) Wrap(text.ToString(), font, fontSize, spacing, wrapWidth);
        else
        {
            // Lines at each "\n" ("\r\n" too): a counter changing every frame must not make strings here.
            while (true)
            {
                var end = text.IndexOf('\n');
                var line = end < 0 ? text : text[..end];
                if (end >= 0 && line.EndsWith("\r")) line = line[..^1];
                Add(line, font, fontSize, spacing);
                if (end < 0) break;
                text = text[(end + 1)..];
            }
        }
        var width = 0f;
        foreach (var (_, w) in _lines) width = MathF.Max(width, w);
        Width = width;
    }

    private readonly List<string> _wrapped = new(4);

    private void Wrap(string text, Font font, float fontSize, float spacing, float wrapWidth)
    {
        _wrapped.Clear();
        WrapLines(text, s => Measure(s, font, fontSize, spacing), wrapWidth, _wrapped);
        foreach (var line in _wrapped) Add(line, font, fontSize, spacing);
    }

    /// <summary>
    /// Splits <paramref name="text"/> into lines no wider than <paramref name="width"/>, at its spaces; a
    /// word wider than a whole line (a file's path) is broken too, after its last '/' that fits, else
    /// where it must.
    /// </summary>
    internal static void WrapLines(string text, Func<string, float> measure, float width, List<string> lines)
    {
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line.ToString());
                    candidate = word;
                }
                while (candidate.Length > 1 && measure(candidate) > width)
                {
                    var cut = Fitting(candidate, measure, width);
                    lines.Add(candidate[..cut]);
                    candidate = candidate[cut..];
                }
                line.Clear().Append(candidate);
            }
            lines.Add(line.ToString());
        }
    }

    private static int Fitting(string word, Func<string, float> measure, float width)
    {
        var fits = 1;
        while (fits < word.Length && measure(word[..(fits + 1)]) <= width) fits++;
        var slash = word.LastIndexOf('/', fits - 1);
        return slash > 0 ? slash + 1 : fits;
    }

    private void Add(ReadOnlySpan<char> line, Font font, float fontSize, float spacing)
    {
        var bytes = Encoding.UTF8.GetByteCount(line);
        // Native line buffers stay for the next build and grow only when a line outgrows them.
        var slot = _lines.Count;
        if (slot == _buffers.Count) _buffers.Add((0, 0));
        var (native, capacity) = _buffers[slot];
        if (capacity < bytes + 1)
        {
            if (native != 0) NativeMemory.Free((void*)native);
            capacity = Math.Max(bytes + 1, 32);
            native = (nint)NativeMemory.Alloc((nuint)capacity);
            _buffers[slot] = (native, capacity);
        }
        var p = (byte*)native;
        Encoding.UTF8.GetBytes(line, new Span<byte>(p, bytes));
        p[bytes] = 0;
        _lines.Add((native, Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing).X));
    }

    private static float Measure(string text, Font font, float fontSize, float spacing) =>
        Raylib.MeasureTextEx(font, text, fontSize, spacing).X;

    private void Clear()
    {
        _lines.Clear();
        _boxes.Clear();
        _boxPadding = float.NaN;
    }

    public void Dispose()
    {
        Clear();
        foreach (var (p, _) in _buffers)
            if (p != 0) NativeMemory.Free((void*)p);
        _buffers.Clear();
    }

    public static Vector2 Origin(Platform.Widgets.TextAlign align, Platform.Widgets.RectF rect, float lineWidth, float blockHeight, int line, float lineHeight)
    {
        var (h, v) = align switch
        {
            Platform.Widgets.TextAlign.TopLeft => (0f, 0f),
            Platform.Widgets.TextAlign.Top => (0.5f, 0f),
            Platform.Widgets.TextAlign.TopRight => (1f, 0f),
            Platform.Widgets.TextAlign.Left => (0f, 0.5f),
            Platform.Widgets.TextAlign.Right => (1f, 0.5f),
            Platform.Widgets.TextAlign.BottomLeft => (0f, 1f),
            Platform.Widgets.TextAlign.Bottom => (0.5f, 1f),
            Platform.Widgets.TextAlign.BottomRight => (1f, 1f),
            _ => (0.5f, 0.5f),
        };
        return new Vector2(rect.X + (rect.Width - lineWidth) * h, rect.Y + (rect.Height - blockHeight) * v + line * lineHeight);
    }
}
