using System.Numerics;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Ride;

/// <summary>Where the ridden bike and its rider are drawn, as the main camera sees them now.</summary>
internal static class BikeOnScreen
{
    /// <summary>
    /// The screen box around the bike's drawn parts (body, wheels, rider; not its shadow or effects),
    /// in pixels from the top-left.
    /// </summary>
    public static RectF Box(GameHarness game)
    {
        var camera = Camera.Main(game.World)!;
        var body = game.Bike.Owner.SelfAndDescendants().Single(o => o.Name == "Body");
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in body.SelfAndDescendants().Where(o => o.Name != "NitrousEffect" && o.ActiveInHierarchy))
        {
            if (part.GetComponent<MeshRenderer>() is not { } renderer) continue;
            var b = renderer.WorldBounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = camera.WorldToScreenPoint(p);
                Assert.True(s.Z > 0f, $"{part.Name} is behind the camera");
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Rides full tilt to the left edge of the road and then across to the right one, calling
    /// <paramref name="check"/> with the bike's box on every frame of the crossing; returns the bike's
    /// lowest and highest x on the way.
    /// </summary>
    public static (float Left, float Right) SweepAcross(GameHarness game, Action<RectF> check)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var tilt in new[] { -1f, 1f })
        {
            game.Input.Acceleration = new Vector3(tilt, 0f, -1f);
            for (var frame = 0; frame < 240; frame++)
            {
                game.Run(1);
                var x = game.Bike.Transform.Position.X;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
                check(Box(game));
            }
        }
        game.Input.Acceleration = new Vector3(0f, 0f, -1f);
        return (left, right);
    }
}
