/*
 * Turns an icon name into a handful of raylib shape calls, laid out on a grid ten units wide that
 * is centred in the caller's box, so one set of offsets serves any size. Draw computes the centre
 * and the unit and picks the case; the brake, view-switch and star shapes have helpers that take
 * the same centre and sizes already scaled. No state is kept between calls. Within an icon the
 * order of calls matters, because later shapes paint over earlier ones: the dark details and
 * highlights come after the body they sit on.
 */
using System.Numerics;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>Draws the named sprite icons from simple shapes inside a square; unknown names get a dot.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Names match exactly, case included, and a null name falls to the default dot. Triangle
    /// corners must run counter-clockwise on screen, where y grows downwards, because raylib culls
    /// the other winding and the triangle would vanish.
    /// </summary>
    public static void Draw(string icon, Rectangle box, Color color)
    {
        // The shorter side sets the scale, so a wide or tall box leaves its spare room empty
        // instead of stretching the icon. A 40 by 20 box at (0, 0) gives s = 20, c = (20, 10) and
        // u = 2; "play" then spans x 15 to 27 and y 3 to 17.
        var s = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var u = s / 10f; // one tenth of the icon's square
        switch (icon)
        {
            case "pause":
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3f * u, c.Y - 3.5f * u, 2f * u, 7f * u), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X + 1f * u, c.Y - 3.5f * u, 2f * u, 7f * u), color);
                break;
            case "play":
                Raylib.DrawTriangle(c + new Vector2(-2.5f * u, -3.5f * u), c + new Vector2(-2.5f * u, 3.5f * u), c + new Vector2(3.5f * u, 0f), color);
                break;
            case "flame":
            case "nitrous":
                Raylib.DrawCircleV(c + new Vector2(0f, 1.5f * u), 2.6f * u, color);
                // The base lies 0.3u above the circle's centre, where the circle is about 2.58u
                // wide to each side, so corners at 2.55u stay just inside it and the outline has
                // no step.
                Raylib.DrawTriangle(c + new Vector2(-2.55f * u, 1.2f * u), c + new Vector2(2.55f * u, 1.2f * u), c + new Vector2(0f, -4.2f * u), color);
                break;
            case "brake":
                BrakeDisc(c, u, color);
                break;
            case "view-switch":
                ViewSwitch(c, u, color);
                break;
            case "coin":
                Raylib.DrawCircleV(c, 3.8f * u, color);
                Raylib.DrawRing(c, 2.6f * u, 3.1f * u, 0f, 360f, 32, new Color(0, 0, 0, 70));
                break;
            case "star":
                Star(c, 4f * u, 1.7f * u, color);
                break;
            case "heart":
                Raylib.DrawCircleV(c + new Vector2(-1.6f * u, -1f * u), 2f * u, color);
                Raylib.DrawCircleV(c + new Vector2(1.6f * u, -1f * u), 2f * u, color);
                // The top edge at -0.3u runs above the point where the two lobes cross at 0.2u, so
                // no hole shows between them.
                Raylib.DrawTriangle(c + new Vector2(-3.5f * u, -0.3f * u), c + new Vector2(0f, 3.8f * u), c + new Vector2(3.5f * u, -0.3f * u), color);
                break;
            case "close":
                Raylib.DrawLineEx(c + new Vector2(-3f * u, -3f * u), c + new Vector2(3f * u, 3f * u), 1.3f * u, color);
                Raylib.DrawLineEx(c + new Vector2(3f * u, -3f * u), c + new Vector2(-3f * u, 3f * u), 1.3f * u, color);
                break;
            case "check":
                Raylib.DrawLineEx(c + new Vector2(-3.2f * u, 0f), c + new Vector2(-1f * u, 2.4f * u), 1.3f * u, color);
                Raylib.DrawLineEx(c + new Vector2(-1f * u, 2.4f * u), c + new Vector2(3.4f * u, -2.6f * u), 1.3f * u, color);
                break;
            case "back":
            case "arrow-left":
                // Mirroring "play" reverses its winding, so the left point comes second here
                // instead of last.
                Raylib.DrawTriangle(c + new Vector2(2.5f * u, -3.5f * u), c + new Vector2(-3.5f * u, 0f), c + new Vector2(2.5f * u, 3.5f * u), color);
                break;
            case "arrow-right":
                Raylib.DrawTriangle(c + new Vector2(-2.5f * u, -3.5f * u), c + new Vector2(-2.5f * u, 3.5f * u), c + new Vector2(3.5f * u, 0f), color);
                break;
            case "arrow-up":
                Raylib.DrawTriangle(c + new Vector2(0f, -3.5f * u), c + new Vector2(-3.5f * u, 2.5f * u), c + new Vector2(3.5f * u, 2.5f * u), color);
                break;
            case "arrow-down":
                Raylib.DrawTriangle(c + new Vector2(-3.5f * u, -2.5f * u), c + new Vector2(0f, 3.5f * u), c + new Vector2(3.5f * u, -2.5f * u), color);
                break;
            case "sound":
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3.5f * u, c.Y - 1.3f * u, 2f * u, 2.6f * u), color);
                Raylib.DrawTriangle(c + new Vector2(-2f * u, 0f), c + new Vector2(1f * u, 3.2f * u), c + new Vector2(1f * u, -3.2f * u), color);
                // Ring angles are in degrees from the right, growing clockwise on screen; -50 to
                // 50 is an arc bulging right, away from the speaker.
                Raylib.DrawRing(c + new Vector2(1f * u, 0f), 2.2f * u, 2.9f * u, -50f, 50f, 12, color);
                break;
            case "bottle":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 2f * u, c.Y - 2f * u, 4f * u, 6f * u), 0.45f, 8, color);
                // Neck and body overlap by 0.2u, as do cap and neck, which leaves no gap between
                // the parts.
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.7f * u, c.Y - 3.6f * u, 1.4f * u, 1.8f * u), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 1.8f * u, c.Y - 4.2f * u, 3.6f * u, 0.8f * u), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 2f * u, c.Y + 0.2f * u, 4f * u, 1.2f * u), new Color(0, 0, 0, 90));
                break;
            case "magnet":
                // A U opening upwards with pale pole tips.
                Raylib.DrawRing(c + new Vector2(0f, 0.5f * u), 1.4f * u, 3.4f * u, 0f, 180f, 24, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3.4f * u, c.Y - 2.5f * u, 2f * u, 3f * u), color);
                Raylib.DrawRectangleRec(new Rectangle(c.X + 1.4f * u, c.Y - 2.5f * u, 2f * u, 3f * u), color);
                // The tips take their alpha from the icon's colour, so they fade along with it.
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3.4f * u, c.Y - 3.8f * u, 2f * u, 1.3f * u), new Color((byte)235, (byte)240, (byte)245, color.A));
                Raylib.DrawRectangleRec(new Rectangle(c.X + 1.4f * u, c.Y - 3.8f * u, 2f * u, 1.3f * u), new Color((byte)235, (byte)240, (byte)245, color.A));
                break;
            case "shield":
                Raylib.DrawRectangleRec(new Rectangle(c.X - 3.2f * u, c.Y - 3.8f * u, 6.4f * u, 3.4f * u), color);
                Raylib.DrawTriangle(c + new Vector2(-3.2f * u, -0.4f * u), c + new Vector2(0f, 4.2f * u), c + new Vector2(3.2f * u, -0.4f * u), color);
                Star(c + new Vector2(0f, -0.6f * u), 1.9f * u, 0.8f * u, new Color((byte)255, (byte)255, (byte)255, color.A));
                break;
            case "camera":
                Raylib.DrawRectangleRounded(new Rectangle(c.X - 4f * u, c.Y - 2.2f * u, 8f * u, 5.4f * u), 0.3f, 8, color);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 1.6f * u, c.Y - 3.4f * u, 3.2f * u, 1.4f * u), color);
                Raylib.DrawCircleV(c + new Vector2(0f, 0.5f * u), 1.9f * u, new Color(0, 0, 0, 150));
                Raylib.DrawCircleV(c + new Vector2(0f, 0.5f * u), 1.1f * u, color);
                break;
            default:
                Raylib.DrawCircleV(c, 2f * u, color);
                break;
        }
    }

    /// <summary>A drilled disc on its hub with the caliper gripping its rim at the top right: the bike's brake.</summary>
    private static void BrakeDisc(Vector2 c, float u, Color color)
    {
        // The shade follows the icon's alpha: 255 gives 140.
        var dark = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
        Raylib.DrawCircleV(c, 3.5f * u, color);
        Raylib.DrawCircleV(c, 1.5f * u, dark);
        Raylib.DrawCircleV(c, 0.9f * u, color);
        for (var i = 0; i < 8; i++)
        {
            // The half step of 22.5 degrees puts the holes at 22.5, 67.5 and so on. At 2.5u out
            // with radius 0.42u they span 2.08u to 2.92u, between the hub's 1.5u and the rim's
            // 3.5u.
            var a = i * MathF.PI / 4f + MathF.PI / 8f;
            Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f * u, 0.42f * u, dark);
        }
        // The caliper stands off the disc by a dark seam, so it reads as a part of its own.
        Raylib.DrawRing(c, 2.4f * u, 4.9f * u, 292f, 348f, 12, dark);
        // Inset by 0.3u and 4 degrees on each side, which is the width of seam left showing; it
        // must be drawn after the dark ring.
        Raylib.DrawRing(c, 2.7f * u, 4.6f * u, 296f, 344f, 12, color);
    }

    /// <summary>An eye inside two arrows chasing each other round: the view changes.</summary>
    private static void ViewSwitch(Vector2 c, float u, Color color)
    {
        var dark = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f));
        Raylib.DrawEllipse((int)c.X, (int)c.Y, 2.4f * u, 1.35f * u, color);
        Raylib.DrawCircleV(c, 0.95f * u, dark);
        Raylib.DrawCircleV(c, 0.45f * u, color);
        // The starts are half a turn apart and each arc covers 125 degrees, leaving 55 degrees
        // between arcs for the arrowheads.
        foreach (var start in new[] { 200f, 20f })
        {
            Raylib.DrawRing(c, 3.4f * u, 4.2f * u, start, start + 125f, 20, color);
            // The head at the arc's clockwise end, pointing on round the circle.
            var a = (start + 125f) * (MathF.PI / 180f);
            var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The radial direction turned a quarter clockwise on screen: (1, 0), pointing right,
            // gives (0, 1), pointing down.
            var along = new Vector2(-radial.Y, radial.X);
            var tip = c + radial * 3.8f * u + along * 1.5f * u;
            Raylib.DrawTriangle(c + radial * 2.6f * u, tip, c + radial * 5f * u, color);
        }
    }

    /// <summary>
    /// Also draws the shield's emblem, so the radii come in already scaled by the caller.
    /// </summary>
    private static void Star(Vector2 c, float outer, float inner, Color color)
    {
        // Ten points alternating out and in, drawn as a fan of triangles from the centre (clockwise on screen).
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees: i = 0 joins the outer point at -90 degrees
            // to the inner one at -54.
            var a0 = -MathF.PI / 2f + i * MathF.PI / 5f;
            var a1 = a0 + MathF.PI / 5f;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1;
            // The later point goes first: the angles advance clockwise, and raylib needs the
            // opposite winding.
            Raylib.DrawTriangle(c, p1, p0, color);
        }
    }
}
