/*
 * Counts the pulses that reach the headless app services, from a crash and from direct Vibrate
 * calls, while the stored switch is on or off. As with sound, a missing key counts as on and a
 * value such as 2 as off.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Services;

namespace Lanestorm.Game.Tests.Audio;

public class VibrationTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void The_crash_vibrates_while_the_stored_switch_is_on(int? stored, int pulses)
    {
        var game = new GameHarness();
        if (stored is { } s) game.World.Settings.SetInt(StoredKeys.IsVibrationOn, s);
        game.Load(GameScenes.CityLevel);
        var app = (HeadlessAppServices)game.World.App;

        game.Bike.PlayerCrashedIntoTraffic(game.World.CreateObject("car"));

        Assert.Equal(pulses, app.Vibrations);
    }

    [Fact]
    public void The_switch_is_stored_under_its_key_and_survives_scene_loads()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var vibration = game.Session.Vibration;
        vibration.IsVibrationOn = false;
        // The literal key pins the stored name, and the fallback of 1 means only a written 0 can
        // pass.
        Assert.Equal(0, game.World.Settings.GetInt("key_isVibrationOn", 1));

        game.Load(GameScenes.UrbanLevel);
        // The session keeps one vibration object across scenes, so its owner must outlive the
        // load.
        Assert.Same(vibration, game.Session.Vibration);
        Assert.False(vibration.Owner.IsDestroyed);
        vibration.Vibrate();
        Assert.Equal(0, ((HeadlessAppServices)game.World.App).Vibrations);
        vibration.IsVibrationOn = true;
        vibration.Vibrate();
        Assert.Equal(1, ((HeadlessAppServices)game.World.App).Vibrations);
    }
}
