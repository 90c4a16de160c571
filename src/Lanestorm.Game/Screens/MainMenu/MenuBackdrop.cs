using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>
/// What lies behind every menu panel: the city at night, a skyline with lit windows against a sodium
/// glow and the road running off to it, in the flat shapes of the rest of the interface.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Under the panels.</summary>
    public const int SortOrder = -10;

    public const float Horizon = -70f;

    /// <summary>Wider than any window's canvas, so the picture never ends at a side.</summary>
    public const float Span = 4000f;

    public static readonly Color Glow = Color.FromHex(0xFF9A2E);
    public static readonly Color Building = Color.FromHex(0x161D36);
    public static readonly Color Window = Color.FromHex(0xFFD36B);
    public static readonly Color Asphalt = Color.FromHex(0x23262F);
    public static readonly Color Dash = Color.FromHex(0xE8E2C8);
    public static readonly Color Ground = Color.FromHex(0x0A0F1F);

    /// <returns>The backdrop's canvas: the garage, which shows its own 3D stage, hides it while it is open.</returns>
    public static WidgetCanvas Build(World world)
    {
        var canvas = ScreenKit.Canvas(world, "MenuBackdrop", SortOrder);
        canvas.FocusNavigation = false;
        var root = canvas.Transform;
        // The road first, then the sky over what its side masks leave above the horizon.
        Road(root);
        Rect(root, "Sky", new Vector2(0f, Horizon + 1000f), new Vector2(Span, 2000f), MenuSceneLayout.Sky);
        // The glow fades up from the horizon in a few bands.
        for (var i = 0; i < 5; i++)
            Rect(root, "Glow", new Vector2(0f, Horizon + 10f + i * 22f), new Vector2(Span, 24f), Glow.WithAlpha(0.32f - i * 0.06f));
        Skyline(root);
        Rect(root, "Horizon", new Vector2(0f, Horizon), new Vector2(Span, 4f), Glow.WithAlpha(0.85f));
        return canvas;
    }

    // Blocks of differing heights side by side, a few of their windows lit; the same every time.
    private static void Skyline(Transform root)
    {
        var random = new RandomSource(7);
        var x = -1500f;
        while (x < 1500f)
        {
            var width = random.Range(50, 130);
            var height = random.Range(40, 190);
            var block = Rect(root, "Building", new Vector2(x + width / 2f, Horizon + height / 2f), new Vector2(width - 6f, height), Building);
            for (var wy = 14; wy < height - 10; wy += 22)
                for (var wx = 10; wx < width - 16; wx += 18)
                    if (random.Range(0, 4) == 0)
                        Rect(block.Transform, "Window", new Vector2(wx - width / 2f + 6f, wy - height / 2f), new Vector2(7f, 9f), Window.WithAlpha(0.75f), AnchorPreset.Center);
            x += width;
        }
    }

    // Asphalt below the horizon, its sides cut straight by two turned masks of the ground's colour
    // meeting near the horizon; the centre line's dashes grow towards the viewer.
    private static void Road(Transform root)
    {
        const float Depth = 900f, NearHalfWidth = 1320f, FarHalfWidth = 20f, Mask = 3000f;
        Rect(root, "Road", new Vector2(0f, Horizon - Depth / 2f), new Vector2(Span, Depth), Asphalt);
        var edge = Vector2.Normalize(new Vector2(NearHalfWidth - FarHalfWidth, -Depth));
        var outward = new Vector2(-edge.Y, edge.X);
        var angle = MathF.Atan2(outward.Y, outward.X) * 180f / MathF.PI;
        foreach (var side in new[] { 1f, -1f })
        {
            var top = new Vector2(side * FarHalfWidth, Horizon);
            var centre = top + new Vector2(side * edge.X, edge.Y) * (Mask / 2f) + new Vector2(side * outward.X, outward.Y) * (Mask / 2f);
            var mask = Rect(root, "Verge", centre, new Vector2(Mask, Mask), Ground);
            mask.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * angle);
        }
        const int Dashes = 9;
        for (var i = 0; i < Dashes; i++)
        {
            // Equal steps in distance ahead shrink towards the horizon: y goes as 1 / distance.
            var near = 1f / (1f + i * 0.9f);
            var far = 1f / (1f + (i + 0.5f) * 0.9f);
            var y0 = Horizon - Depth * near;
            var y1 = Horizon - Depth * far;
            Rect(root, "Dash", new Vector2(0f, (y0 + y1) / 2f), new Vector2(4f + near * 18f, y1 - y0), Dash.WithAlpha(0.8f));
        }
    }

    private static Panel Rect(Transform parent, string name, Vector2 at, Vector2 size, Color color, AnchorPreset anchor = AnchorPreset.Center)
    {
        var panel = WidgetFactory.Panel(parent, name, anchor, at, size, color);
        panel.CornerRadius = 0f;
        return panel;
    }
}
