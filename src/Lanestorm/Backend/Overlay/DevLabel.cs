using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend.Overlay;

/// <summary>A line of text on the developer overlay, placed on the reference screen.</summary>
internal sealed class DevLabel : Component
{
    public string Text { get; set; } = "";
    public Vector2 Position { get; set; }
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
}
