using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// A line or block of text. Setting the same text again changes nothing (no version bump), and
/// <see cref="SetNumber"/> only makes a new string when the number changes, so counters updated every
/// frame do not allocate. The backend re-measures when <see cref="TextVersion"/> moves.
/// </summary>
public sealed class Label : Graphic
{
    private static readonly string[] PadFormats = ["D0", "D1", "D2", "D3", "D4", "D5", "D6", "D7", "D8", "D9"];

    private string _text = "";
    private long _number = long.MinValue;
    private int _numberDigits = -1;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _number = long.MinValue;
            TextVersion++;
        }
    }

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

    /// <summary>Shows a whole number, zero-filled on the left to at least <paramref name="minDigits"/> (0 to 9) digits.</summary>
    public void SetNumber(long value, int minDigits = 0)
    {
        minDigits = Math.Clamp(minDigits, 0, PadFormats.Length - 1);
        if (value == _number && minDigits == _numberDigits) return;
        Text = value.ToString(PadFormats[minDigits], System.Globalization.CultureInfo.InvariantCulture);
        _number = value;
        _numberDigits = minDigits;
    }
}
