/*
 * Rides the same seed on autopilot for 90 seconds, once drawn and once not, and compares the two
 * outcomes as text. The drawing flag is set before the level loads, so the loading is covered as
 * well.
 */
using Lanestorm.Game.Levels;

namespace Lanestorm.Game.Tests.Autopilot;

public class UndrawnRideTests
{
    // A headless run skips judging what only the drawing needs; the ride itself must not notice.
    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void A_ride_that_is_not_drawn_goes_exactly_as_a_drawn_one(string scene)
    {
        Assert.Equal(Ride(scene, drawn: true), Ride(scene, drawn: false));
    }

    private static string Ride(string scene, bool drawn)
    {
        var game = new GameHarness(seed: 3);
        game.World.Visibility.IsDrawn = drawn;
        game.Load(scene);
        GameBootstrap.EnableAutopilot(game.World);
        game.RunSeconds(90f);
        var bike = game.Bike.Transform.Position;
        // R prints floats so that they read back exactly, which lets even a tiny drift in the
        // bike's position fail the comparison.
        return $"{game.Ride.Distance} m, {game.Ride.Coins} coins, {game.Ride.CloseCalls} close calls, " +
               $"{game.Cars().Count} cars, {game.World.ObjectsAlive} objects, bike at {bike.X:R} {bike.Z:R}";
    }
}
