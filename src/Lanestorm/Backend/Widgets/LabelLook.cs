using Lanestorm.Platform.Widgets;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>Everything that decides an outlined label's pixels: while it stays the same, so does the picture.</summary>
internal readonly record struct LabelLook(int Version, float Size, float Wrap, bool Bold, TextAlign Alignment, RectF Rect, Color Fill, Color Outline, float OutlineWidth);
