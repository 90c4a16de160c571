/*
 * Tests how scenes replace each other, at the next frame or in the background, and what survives.
 * The constructor registers two scenes, makes a wallet that is kept across loads and steps once,
 * so each test starts after frame 1 with the city active and the journal empty. Loads are only
 * requested by the calls; the world carries them out while it steps, so tests step before they
 * look at the result.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class SceneTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so frame times add up without rounding and
    /// timers fall due on predictable frames.
    /// </summary>
    private const float Dt = 0.0625f;
    private readonly List<string> _journal = new();
    private readonly World _world = new(0, new Log());
    private readonly Recorder _kept;
    private Recorder? _cityProp;

    public SceneTests()
    {
        _world.Scenes.Register("2.CityLevel", w =>
        {
            // Each load of the city overwrites this field, so a test that needs the old lamp must
            // copy it first.
            _cityProp = w.CreateObject("lamp").AddComponent(new Recorder(_journal, "lamp"));
            w.CreateObject("bulb", _cityProp.Transform).AddComponent(new Recorder(_journal, "bulb"));
        });
        _world.Scenes.Register("1.MainMenuKiro", w => w.CreateObject("menu").AddComponent(new Recorder(_journal, "menu")));
        var wallet = _world.CreateObject("wallet");
        wallet.KeepAcrossLoads();
        _kept = wallet.AddComponent(new Recorder(_journal, "wallet"));
        _world.Scenes.Load("2.CityLevel");
        // The requested load happens in this step, which is frame 1; its entries are then cleared.
        _world.Step(Dt);
        _journal.Clear();
    }

    [Fact]
    public void A_plain_load_replaces_the_scene_at_the_next_frame_and_keeps_kept_objects()
    {
        var loaded = new List<string>();
        _world.Scenes.SceneLoaded += loaded.Add;
        _world.Scenes.Load("1.MainMenuKiro");
        // Nothing changes until the next step: the old scene stays active and its objects can
        // still be found.
        Assert.Equal("2.CityLevel", _world.Scenes.ActiveSceneName);
        Assert.NotNull(_world.Find("lamp"));

        _world.Step(Dt);

        Assert.Equal("1.MainMenuKiro", _world.Scenes.ActiveSceneName);
        Assert.Equal(["1.MainMenuKiro"], loaded);
        Assert.Null(_world.Find("lamp"));
        Assert.Null(_world.Find("bulb"));
        Assert.NotNull(_world.Find("menu"));
        Assert.Same(_kept.Owner, _world.Find("wallet"));
        // The whole old tree is disabled before any of it is destroyed, and the new scene is
        // created and started in the same frame. The wallet updates before the menu. The filter
        // drops other wallet entries, so the next assertion checks the whole journal for them.
        Assert.Equal(
            ["2:lamp.disabled", "2:bulb.disabled", "2:lamp.destroyed", "2:bulb.destroyed",
             "2:menu.created", "2:menu.enabled",
             "2:menu.start", "2:wallet.update", "2:menu.update", "2:wallet.late", "2:menu.late"],
            _journal.Where(e => !e.Contains("wallet") || e.StartsWith("2:wallet.update") || e.StartsWith("2:wallet.late")));
        Assert.DoesNotContain(_journal, e => e.Contains("wallet.disabled") || e.Contains("wallet.destroyed"));
        Assert.Equal(2, _world.ObjectsAlive);
    }

    [Fact]
    public void A_background_load_reports_progress_over_a_few_frames_then_replaces_the_scene()
    {
        var operation = _world.Scenes.LoadInBackground("1.MainMenuKiro");
        Assert.Equal(0f, operation.Progress);
        var progress = new List<float>();
        var sceneNames = new List<string>();
        // The limit of 20 ends the loop if the load never finishes.
        while (!operation.IsDone && progress.Count < 20)
        {
            _world.Step(Dt);
            progress.Add(operation.Progress);
            sceneNames.Add(_world.Scenes.ActiveSceneName);
        }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.Equal(["2.CityLevel", "2.CityLevel", "2.CityLevel", "1.MainMenuKiro"], sceneNames);
        Assert.True(_cityProp!.IsDestroyed);
        // Frame 1 loaded the city; the four frames of the load are 2 to 5.
        Assert.Contains("5:lamp.destroyed", _journal);
        Assert.Contains("5:menu.start", _journal);
        Assert.DoesNotContain(_journal, e => e.StartsWith("4:menu", StringComparison.Ordinal));
        Assert.False(_kept.IsDestroyed);
        Assert.Contains("5:wallet.update", _journal);
    }

    [Fact]
    public void A_plain_load_overrides_a_background_load_in_progress()
    {
        var operation = _world.Scenes.LoadInBackground("1.MainMenuKiro");
        _world.Step(Dt);
        _world.Scenes.Load("2.CityLevel");
        // Six frames outlast the four a background load takes, so one still alive would have
        // brought the menu in.
        _world.Run(6, Dt);
        Assert.Equal("2.CityLevel", _world.Scenes.ActiveSceneName);
        Assert.False(operation.IsDone);
        Assert.Null(_world.Find("menu"));
    }

    [Fact]
    public void Reloading_the_same_scene_builds_fresh_objects()
    {
        var before = _cityProp;
        _world.Scenes.Load("2.CityLevel");
        _world.Step(Dt);
        Assert.NotSame(before, _cityProp);
        Assert.True(before!.IsDestroyed);
        Assert.Single(_world.FindAll<Recorder>(), r => r.Name == "lamp");
    }

    [Fact]
    public void Timers_of_the_old_scene_end_and_those_of_kept_objects_go_on()
    {
        _cityProp!.InvokeRepeating(_cityProp.Step, 0.0625f, 0.0625f);
        _kept.InvokeRepeating(_kept.Step, 0.0625f, 0.0625f);
        var oldProp = _cityProp;
        _world.Scenes.Load("1.MainMenuKiro");
        _world.Run(4, Dt);
        // The old scene goes before timers run in the first of the four frames, so its step, due
        // in that frame, does not run.
        Assert.Equal(0, oldProp.Steps);
        Assert.Equal(4, _kept.Steps);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_names()
    {
        var error = Assert.Throws<ArgumentException>(() => _world.Scenes.Load("9.Nowhere"));
        Assert.Contains("9.Nowhere", error.Message);
        Assert.Contains("1.MainMenuKiro", error.Message);
        Assert.Throws<ArgumentException>(() => _world.Scenes.LoadInBackground("9.Nowhere"));
        _world.Step(Dt);
        Assert.Equal("2.CityLevel", _world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_removal_asked_for_while_the_old_scene_is_torn_down_is_still_carried_out()
    {
        // A scene object that, as it goes, tells a kept helper to go too.
        var helper = _world.CreateObject("helper");
        helper.KeepAcrossLoads();
        // The request is made from inside the teardown, and the single step below must still
        // complete it.
        _cityProp!.OnDestroyedDo = p => p.Destroy(helper);
        _world.Scenes.Load("1.MainMenuKiro");
        _world.Step(Dt);
        Assert.True(helper.IsDestroyed);
        Assert.Null(_world.Find("helper"));
    }
}
