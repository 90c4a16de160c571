/*
 * Pins the strings under which progress is stored, the numbers that stored upgrade levels yield,
 * and the moment at which settings reach the disk. The tests that compose a game call
 * GameBootstrap.ResetStatics first, since Prefs and UpgradesManager.Instance are static and
 * outlive a single world. Upgrade levels are written to the world's settings before Compose,
 * because they are read at start. The saving test alone uses the temporary folder, which Dispose
 * removes.
 */
using System.Reflection;
using Lanestorm.Game.Content;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests;

public sealed class StoredKeysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid keeps cases apart. Only the path
    /// is made here, not the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanestorm-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only once settings were saved, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_stored_key_is_spelled_as_its_field()
    {
        var fields = typeof(PConstants).GetFields(BindingFlags.Public | BindingFlags.Static);
        // Assert.All passes on an empty list, so the count also proves that reflection found the
        // fields.
        Assert.Equal(16, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, (string)f.GetValue(null)!));
    }

    [Theory]
    [InlineData(0, 4f, 4f, 4, 15)]
    [InlineData(1, 6f, 6f, 6, 20)]
    [InlineData(5, 14f, 14f, 14, 40)]
    public void Upgrade_levels_read_at_start_give_the_power_up_numbers(int level, float magnet, float shield, int nitrous, int mega)
    {
        GameBootstrap.ResetStatics();
        var world = new World(1);
        // Magnet, shield and nitrous follow 4 + 2 × level and the mega coin 15 + 5 × level, so
        // level 5 gives 14 and 40.
        foreach (var key in new[] { PConstants.U_LEV_COINMAGNET, PConstants.U_LEV_SHIELD, PConstants.U_LEV_NOS, PConstants.U_LEV_MEGACOIN })
            world.Settings.SetInt(key, level);
        GameBootstrap.Compose(world, TestSounds.Clips);
        var upgrades = UpgradesManager.Instance!;
        Assert.Equal((magnet, shield, nitrous, mega),
            (upgrades.GetMagnetDuration(), upgrades.GetShieldDuration(), upgrades.GetNitrousPickAward(), upgrades.GetMegaCoinPickAward()));
    }

    [Fact]
    public void Going_to_the_background_saves_what_writers_left_unsaved_and_coming_back_saves_nothing()
    {
        GameBootstrap.ResetStatics();
        var log = new Log();
        var world = new World(1, log) { Settings = StoredSettings.Load(_folder, log) };
        GameBootstrap.Compose(world, TestSounds.Clips);
        world.Scenes.Load(GameScenes.CityLevel);
        world.Step(1f / 60f);
        var file = Path.Combine(_folder, StoredSettings.FileName);
        Prefs.SetInt(PConstants.KEY_IS_MUSIC_ON, 0);
        // SetInt changes the value in memory only; the pause below is what writes the file.
        Assert.False(File.Exists(file));
        world.NotifyAppPaused(true);
        Assert.Equal(0, StoredSettings.Load(_folder, log).GetInt(PConstants.KEY_IS_MUSIC_ON, 1));
        Prefs.SetInt(PConstants.KEY_IS_EFFECTS_ON, 0);
        world.NotifyAppPaused(false);
        // The fallback 1 comes back because resuming did not write the 0 set just before.
        Assert.Equal(1, StoredSettings.Load(_folder, log).GetInt(PConstants.KEY_IS_EFFECTS_ON, 1));
        // The saver outlives the level it started in.
        world.Scenes.Load(GameScenes.UrbanLevel);
        world.Step(1f / 60f);
        Assert.Single(world.FindAll<PrefsSaver>());
    }
}
