/*
 * Checks which renderers carry a fade-in and how that fade runs during play. One theory builds the
 * traffic, tree, pickup and coin art in a bare world and reads the configured duration. Another
 * lets a level place a car and follows its fade from 0 to 1, and the last confirms that the bike's
 * renderers have no fade. The level tests go through GameHarness, while the art test goes from a
 * name in Placed to an object through Build.
 */
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Art;

/// <summary>What the rules place inside the view comes out of the haze; what rides with the player never fades.</summary>
public sealed class HazeFadeTests
{
    /// <summary>
    /// Cases are plain strings, which Build turns back into objects. They are read from the
    /// template lists and the enum, so a new template or pickup kind is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Placed()
    {
        var data = new TheoryData<string>();
        foreach (var t in TrafficTemplates.All) data.Add(t.Name);
        foreach (var t in UrbanDressing.TreeTemplates) data.Add(t.Name);
        foreach (var k in Enum.GetValues<PickupKind>()) data.Add("pickup:" + k);
        data.Add("coin");
        return data;
    }

    [Theory]
    [MemberData(nameof(Placed))]
    public void Everything_drawn_of_traffic_trees_coins_and_pickups_fades_in(string what)
    {
        var world = new World(seed: 3);
        var root = Build(world, what);
        // Inactive children are included because they may be switched on later and would then
        // appear without a fade.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so this line keeps art without renderers from
        // passing unnoticed.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(HazeFade.Seconds, r.FadeInDuration));
    }

    /// <summary>
    /// The reverse of Placed: "coin" and the "pickup:" prefix are handled first, and what remains
    /// must be a template name. Single throws if no template, or more than one, has that name, so
    /// names must be unique across traffic and trees.
    /// </summary>
    private static SceneObject Build(World world, string what)
    {
        if (what == "coin")
        {
            var coin = world.CreateObject("coin");
            CoinArt.Build(coin);
            return coin;
        }
        if (what.StartsWith("pickup:", StringComparison.Ordinal))
        {
            var pickup = world.CreateObject("pickup");
            PickupArt.Build(pickup, Enum.Parse<PickupKind>(what["pickup:".Length..]));
            return pickup;
        }
        var template = TrafficTemplates.All.Concat(UrbanDressing.TreeTemplates).Single(t => t.Name == what);
        return world.Instantiate(template);
    }

    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void A_car_placed_in_the_view_starts_as_haze_and_is_clear_half_a_second_later_where_the_rules_put_it(string scene)
    {
        var game = new GameHarness().Load(scene).Ghost();
        // Runs frame by frame and stops at the first car, so the checks below see it as it was
        // placed. A level that brings no car within 400 frames fails here.
        Assert.True(game.World.RunUntil(() => game.Cars().Count > 0, 400, GameHarness.Dt));
        var car = game.Cars()[0];
        var renderers = car.Owner.GetComponentsInChildren<MeshRenderer>();
        // Distance along Z from the bike, which is not the same as the distance from the camera
        // used for the fog below.
        var placedAhead = car.Transform.Position.Z - game.Bike.Transform.Position.Z;

        // The moment it is first drawn the camera sees it, well short of where the fog is thick: all haze.
        Assert.Contains(renderers, r => r.IsVisible);
        Assert.All(renderers.Where(r => r.IsVisible), r => Assert.Equal(0f, r.FadeIn));
        var camera = Camera.Main(game.World)!;
        var look = game.World.FindAll<SceneLighting>().Single();
        var fromCamera = Vector3.Distance(camera.Transform.Position, car.Transform.Position);
        // The car must be within the first fifth of the fog's depth. For example, fog from 100 to
        // 200 would put the limit at 120. Further out, the fog itself could hide a car popping
        // into view and the test would show little.
        Assert.True(fromCamera < look.FogStart + 0.2f * (look.FogEnd - look.FogStart), $"{fromCamera} units away is deep in the fog already");
        Assert.InRange(placedAhead, 300f, 400f);

        // The start position for the last check, which expects speed times elapsed time, to within
        // one unit.
        var z = car.Transform.Position.Z;
        game.RunSeconds(HazeFade.Seconds / 2f);
        // Half the fade time should give about 0.5; the margin of 0.1 allows for whole frames not
        // landing exactly on the half.
        Assert.All(renderers.Where(r => r.IsVisible), r => Assert.InRange(r.FadeIn, 0.4f, 0.6f));
        // The extra 0.05 s carries the run past the end of the fade despite frame rounding.
        game.RunSeconds(HazeFade.Seconds / 2f + 0.05f);
        Assert.All(renderers.Where(r => r.IsVisible), r => Assert.Equal(1f, r.FadeIn));
        // It moved only by its own speed: the fade never places anything.
        Assert.Equal(z + car.Transform.Forward.Z * car.Speed * (HazeFade.Seconds + 0.05f), car.Transform.Position.Z, 1f);
    }

    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void The_bike_and_its_effects_never_fade(string scene)
    {
        var game = new GameHarness().Load(scene);
        var renderers = game.Bike.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        // A duration of 0 is how a renderer without a fade is told apart from those built by the
        // art above.
        Assert.All(renderers, r => Assert.Equal(0f, r.FadeInDuration));
    }
}
