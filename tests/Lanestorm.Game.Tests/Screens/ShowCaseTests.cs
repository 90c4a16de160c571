/*
 * Runs the garage's show case without the garage screen around it, checking how a switch of bikes
 * plays out over time and where the orbit camera stands. Stage builds the scene and starts it; the
 * tests then ask for a bike by index and step the clock to see which model is active.
 */
using Lanestorm.Game.Screens.Garage;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Screens;

public class ShowCaseTests
{
    /// <summary>
    /// Turns the root and the orbit on by hand, then runs one frame so the scene is live before a
    /// test touches it. The argument is the index of the model shown first.
    /// </summary>
    private static (GameHarness Game, ShowCase ShowCase) Stage(int first = 0)
    {
        var game = new GameHarness();
        var (root, showCase) = game.World.Build(() =>
        {
            var camera = game.World.CreateObject("Camera");
            camera.AddComponent<Lanestorm.Platform.Rendering.Camera>();
            return GarageStage.Build(game.World, camera, first);
        });
        root.SetActive(true);
        showCase.Orbit!.Enabled = true;
        game.Run(1);
        return (game, showCase);
    }

    /// <summary>
    /// Gives the first active model, or -1 if none is. It can't reveal a second active one, hence
    /// the separate Assert.Single checks.
    /// </summary>
    private static int Shown(ShowCase showCase) => showCase.BikeModels.FindIndex(m => m.ActiveSelf);

    [Fact]
    public void A_switch_spins_the_camera_swaps_the_model_mid_spin_and_is_busy_until_it_ends()
    {
        var (game, showCase) = Stage(first: 2);
        Assert.Equal(2, Shown(showCase));
        Assert.Single(showCase.BikeModels, m => m.ActiveSelf);
        var orbit = showCase.Orbit!;
        showCase.ShowNextBike(0);
        Assert.True(showCase.IsBusy);
        Assert.Equal(25f * 200f, orbit.XSpeed);
        // The times add up from the start of the switch: at 0.25 s the old model still shows, at
        // 0.35 s the new one does, and by 0.7 s the spin is over.
        game.RunSeconds(0.25f);
        Assert.Equal(2, Shown(showCase));
        game.RunSeconds(0.1f);
        Assert.Equal(0, Shown(showCase));
        Assert.True(showCase.IsBusy);
        game.RunSeconds(0.35f);
        Assert.False(showCase.IsBusy);
        Assert.Equal(25f, orbit.XSpeed);
    }

    [Fact]
    public void A_step_during_a_switch_only_changes_the_model_the_switch_ends_on()
    {
        var (game, showCase) = Stage();
        var orbit = showCase.Orbit!;
        showCase.ShowPrevBike(2);
        // Going back spins the other way, so the speed is negative.
        Assert.Equal(-25f * 200f, orbit.XSpeed);
        showCase.ShowPrevBike(1);
        // No second spin on top of the first: the speed is multiplied once.
        Assert.Equal(-25f * 200f, orbit.XSpeed);
        game.RunSeconds(0.7f);
        Assert.Equal(1, Shown(showCase));
        Assert.Single(showCase.BikeModels, m => m.ActiveSelf);
    }

    [Fact]
    public void The_orbit_camera_circles_the_show_case_point_at_its_fixed_radius()
    {
        var (game, showCase) = Stage();
        game.Run(30);
        var point = game.World.FindWithTag("ShowCasePoint")!;
        var camera = showCase.Orbit!.Transform.Position;
        Assert.Equal(6.51f, System.Numerics.Vector3.Distance(camera, point.Transform.Position), 2);
        // The bike model fits inside the orbit: the camera never sits in it.
        var bounds = showCase.BikeModels[0].GetComponentsInChildren<Lanestorm.Platform.Rendering.MeshRenderer>().Select(r => r.WorldBounds).ToList();
        // The distance to a box's centre plus the length of its extents bounds its farthest
        // corner, so the check holds from every angle of the orbit.
        Assert.All(bounds, b => Assert.True(System.Numerics.Vector3.Distance(b.Center, point.Transform.Position) + b.Extents.Length() < 6.51f));
    }
}
