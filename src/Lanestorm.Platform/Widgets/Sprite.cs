using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// A named image drawn from simple shapes: a base shape in a colour and optionally an icon the
/// backend draws by name ("flame", "brake", "pause", ...) in <see cref="IconColor"/>.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape, Color Tint, float CornerRadius = 0f, string? Icon = null, Color? IconColor = null);
