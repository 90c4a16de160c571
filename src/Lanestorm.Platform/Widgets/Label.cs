using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// A line or block of text. Setting the same text again changes nothing (no version bump), and
/// <see cref="SetNumber"/> writes a changed number into the label's own characters, so counters updated
/// every frame never make a string: the backend draws <see cref="Chars"/>, and <see cref="Text"/> makes
/// one only when asked. The backend re-measures when <see cref="TextVersion"/> moves.
/// </summary>
public sealed class Label : Graphic
{
    // long.MinValue written out.
    private const int LongDigits = 20;
    private static readonly string[] PadFormats = ["D0", "D1", "D2", "D3", "D4", "D5", "D6", "D7", "D8", "D9"];

    // Null while the text lives only in _chars (written by SetNumber).
    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private long _number = long.MinValue;
    private int _numberDigits = -1;
    private string _prefix = "";
    private string _suffix = "";

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (Chars.SequenceEqual(value)) { _text ??= value; return; }
            _text = value;
            _number = long.MinValue;
            TextVersion++;
        }
    }

    /// <summary>The text as shown, without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Bumped on every real change of <see cref="Text"/>.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Break long lines at spaces to fit the width; line breaks in the text always apply.</summary>
    public bool Wrap { get; set; }

    /// <summary>Outline thickness in reference units; 0 for none.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Font size in pixels after the canvas and object scales.</summary>
    public float ScreenFontSize => FontSize * Rect.ScreenScale.Y;

    public float ScreenOutlineWidth => OutlineWidth * Rect.ScreenScale.Y;

    /// <summary>The outline colour with the label's accumulated alpha.</summary>
    public Color ScreenOutlineColor => OutlineColor.WithAlpha(OutlineColor.A * ScreenColor.A);

    /// <summary>
    /// Shows a whole number, zero-filled on the left to at least <paramref name="minDigits"/> (0 to 9) digits,
    /// between <paramref name="prefix"/> and <paramref name="suffix"/>.
    /// </summary>
    public void SetNumber(long value, int minDigits = 0, string prefix = "", string suffix = "")
    {
        minDigits = Math.Clamp(minDigits, 0, PadFormats.Length - 1);
        if (value == _number && minDigits == _numberDigits && prefix == _prefix && suffix == _suffix) return;
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var count, PadFormats[minDigits], System.Globalization.CultureInfo.InvariantCulture);
        var length = prefix.Length + count + suffix.Length;
        var shown = Chars;
        var changed = shown.Length != length || !shown.StartsWith(prefix) || !shown[prefix.Length..].StartsWith(digits[..count]) || !shown.EndsWith(suffix);
        // Room for any number between these ends: a count that gains a digit mid-ride grows nothing.
        if (_chars.Length < length) _chars = new char[prefix.Length + LongDigits + suffix.Length];
        prefix.CopyTo(_chars);
        digits[..count].CopyTo(_chars.AsSpan(prefix.Length));
        suffix.CopyTo(_chars.AsSpan(prefix.Length + count));
        _length = length;
        _text = null;
        _number = value;
        _numberDigits = minDigits;
        _prefix = prefix;
        _suffix = suffix;
        if (changed) TextVersion++;
    }
}
