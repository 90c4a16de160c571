/*
 * Prints, for several screen sizes and both camera views, the screen area the bike covers as it
 * sweeps across the road; nothing is asserted.
 */
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Widgets;
using Xunit.Abstractions;
namespace Lanestorm.Game.Tests.Ride;
public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Measure()
    {
        foreach (var (w, h) in new[] { (320, 240), (640, 1136), (500, 1150), (1280, 720), (1920, 1080), (8192, 1024) })
        foreach (var view in new[] { CameraView.Far, CameraView.Near })
        {
            var game = new GameHarness();
            game.World.Screen.Width = w; game.World.Screen.Height = h;
            game.Session.CameraView = view;
            game.Load(GameScenes.CityLevel).Ghost();
            game.Run(1);
            // The extremes start inverted, so the first rectangle replaces all four.
            float x0 = 1e9f, x1 = -1e9f, y0 = 1e9f, y1 = -1e9f;
            BikeOnScreen.SweepAcross(game, b => { x0 = MathF.Min(x0, b.X); x1 = MathF.Max(x1, b.Right); y0 = MathF.Min(y0, b.Y); y1 = MathF.Max(y1, b.Bottom); });
            var s = MathF.Sqrt(w / 1280f * h / 720f);
            // Sideways, 0 is the screen's centre and 1 its right edge, taken from the right
            // extreme alone; y is a fraction of the height.
            output.WriteLine($"{w}x{h} {view}: px x {x0:F0}..{x1:F0} y {y0:F0}..{y1:F0}; ndc x ±{(x1 - w / 2f) / (w / 2f):F2}, y {y0 / h:F2}..{y1 / h:F2}; bottom gap {h - y1:F0}px; follow {game.Chase.Follow:F2}");
        }
    }
}
