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
    private readonly List<(nint Text, float Width)> _lines = new();

    public int Version { get; private set; } = -1;
    public float FontSize { get; private set; }
    public float WrapWidth { get; private set; }
    public bool Bold { get; private set; }
    public int Count => _lines.Count;
    public float Width { get; private set; }

    public (nint Text, float Width) this[int i] => _lines[i];

    public bool IsFor(int version, float fontSize, float wrapWidth, bool bold) =>
        version == Version && MathF.Abs(fontSize - FontSize) < 0.01f && MathF.Abs(wrapWidth - WrapWidth) < 0.5f && bold == Bold;

    public void Build(string text, int version, Font font, float fontSize, float spacing, float wrapWidth, bool bold)
    {
        Clear();
        Version = version;
        FontSize = fontSize;
        WrapWidth = wrapWidth;
        Bold = bold;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0f) { Add(paragraph, font, fontSize, spacing); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate, font, fontSize, spacing) > wrapWidth)
                {
                    Add(line.ToString(), font, fontSize, spacing);
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            Add(line.ToString(), font, fontSize, spacing);
        }
        Width = _lines.Count == 0 ? 0f : _lines.Max(l => l.Width);
    }

    private void Add(string line, Font font, float fontSize, float spacing)
    {
        var bytes = Encoding.UTF8.GetByteCount(line);
        var native = (byte*)NativeMemory.Alloc((nuint)bytes + 1);
        fixed (char* chars = line) Encoding.UTF8.GetBytes(chars, line.Length, native, bytes);
        native[bytes] = 0;
        _lines.Add(((nint)native, Raylib.MeasureTextEx(font, (sbyte*)native, fontSize, spacing).X));
    }

    private static float Measure(string text, Font font, float fontSize, float spacing) =>
        Raylib.MeasureTextEx(font, text, fontSize, spacing).X;

    private void Clear()
    {
        foreach (var (p, _) in _lines) NativeMemory.Free((void*)p);
        _lines.Clear();
    }

    public void Dispose() => Clear();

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
