using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend.Overlay;

/// <summary>Stand-in widgets are laid out on a 1280×720 reference screen, scaled and centred to fit the window.</summary>
internal static class OverlayLayout
{
    public static readonly Vector2 Reference = new(1280f, 720f);

    public static float Scale(Screen s) => MathF.Min(s.Width / Reference.X, s.Height / Reference.Y);

    public static Vector2 Offset(Screen s) => (new Vector2(s.Width, s.Height) - Reference * Scale(s)) * 0.5f;

    public static Vector2 ToScreen(Screen s, Vector2 reference) => Offset(s) + reference * Scale(s);
}
