/*
 * Checks which clips the sound controller sends to the headless audio output, at what volume, and
 * how the stored music and effects switches gate them. Tests start from Ride, which stores the
 * switches, loads a level and hands back the game, its controller and the output. Played holds the
 * starts since the last Clear, while PlayingLoops holds the loops running now. A test that counts
 * starts therefore clears first, and one that asks what the load itself started does not.
 */
using Lanestorm.Game.Audio;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Audio;

public class SoundControllerTests
{
    /// <summary>
    /// The switches are stored before Load because the controller reads them with the scene, and a
    /// later write would not reach it. A null argument leaves its key unwritten, which is a
    /// different case from storing 0.
    /// </summary>
    private static (GameHarness Game, SoundController Sound, HeadlessAudioOutput Output) Ride(int? music = null, int? effects = null)
    {
        var game = new GameHarness();
        if (music is { } m) game.World.Settings.SetInt(StoredKeys.IsMusicOn, m);
        if (effects is { } e) game.World.Settings.SetInt(StoredKeys.IsEffectsOn, e);
        game.Load(GameScenes.CityLevel);
        var output = (HeadlessAudioOutput)game.World.Audio;
        return (game, game.World.FindAll<SoundController>().Single(), output);
    }

    /// <summary>
    /// Rows hold the controller method, the clip it must start and the volume. CounterDecrease
    /// borrows the coin clip at 0.35, so the clip name alone would not tell it from PlayCoinHit.
    /// </summary>
    public static TheoryData<string, string, float> Cues => new()
    {
        { nameof(SoundController.PlayBikeCrashSound), nameof(SoundClips.Crash), 1f },
        { nameof(SoundController.PlayClickSound), nameof(SoundClips.Click), 1f },
        { nameof(SoundController.PlayCoinHit), nameof(SoundClips.CoinHit), 1f },
        { nameof(SoundController.CounterDecrease), nameof(SoundClips.CoinHit), 0.35f },
        { nameof(SoundController.PlayPowerPickUp), nameof(SoundClips.PowerPickUp), 1f },
        { nameof(SoundController.PlaySlider), nameof(SoundClips.Slider), 1f },
        { nameof(SoundController.PlayUpgradeSuccess), nameof(SoundClips.UpgradeSuccess), 1f },
        { nameof(SoundController.PlayWarning), nameof(SoundClips.Warning), 1f },
        { nameof(SoundController.PlayGameOverUiAppear), nameof(SoundClips.GameOverPanel), 1f },
        { nameof(SoundController.PlayButtonAppear), nameof(SoundClips.ButtonAppear), 1f },
        { nameof(SoundController.PlayBestScore), nameof(SoundClips.BestScore), 1f },
        { nameof(SoundController.PlayCloseCall), nameof(SoundClips.CloseCall), 1f },
        { nameof(SoundController.PlayMagnetPick), nameof(SoundClips.MagnetPick), 1f },
        { nameof(SoundController.PlayShieldPick), nameof(SoundClips.ShieldPick), 1f },
        { nameof(SoundController.PlayNitrousPick), nameof(SoundClips.NitrousPick), 1f },
        { nameof(SoundController.PlayMegaCoinPick), nameof(SoundClips.MegaCoinPick), 1f },
        { nameof(SoundController.PlayLevelUp), nameof(SoundClips.LevelUp), 1f },
    };

    /// <summary>
    /// Finds the cue by name through reflection, so it has to be a public method without
    /// parameters; a name that matches none fails on the null lookup.
    /// </summary>
    private static void Play(SoundController sound, string cue) => typeof(SoundController).GetMethod(cue)!.Invoke(sound, null);

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_plays_its_clip_once_at_its_volume_and_nothing_while_effects_are_off(string cue, string clip, float volume)
    {
        var (_, sound, output) = Ride();
        // Drops what the level load started, such as the ride music, which would break the
        // single-start check below.
        output.Clear();
        Play(sound, cue);
        var played = Assert.Single(output.Played);
        Assert.Equal((clip, volume, false), (played.Clip.Name, played.Volume, played.Looping));

        sound.IsEffectsOn = false;
        output.Clear();
        Play(sound, cue);
        Assert.Empty(output.Played);
    }

    [Fact]
    public void Braking_is_silent()
    {
        var (game, _, output) = Ride();
        output.Clear();
        game.Input.Press(Key.Down);
        game.Run(10);
        // Proves the key reached the brake; without this, silence could just mean that nothing
        // happened.
        Assert.True(game.Session.IsBrakeOn);
        Assert.Empty(output.Played);
    }

    [Fact]
    public void Two_coins_in_one_frame_give_two_overlapping_coin_sounds()
    {
        var (_, sound, output) = Ride();
        output.Clear();
        sound.PlayCoinHit();
        sound.PlayCoinHit();
        // No frame runs between the two calls, so a controller that merged repeated starts would
        // give 1 here.
        Assert.Equal(2, output.CountOf(nameof(SoundClips.CoinHit)));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void Stored_switch_values_other_than_one_count_as_off_and_a_missing_key_as_on(int? stored, bool on)
    {
        // One stored value goes to both switches, so a row checks the music loop and an effects
        // cue together: 2, for example, must give no loop and 0 starts.
        var (_, sound, output) = Ride(music: stored, effects: stored);

        Assert.Equal(on, sound.MusicObject!.ActiveSelf);
        Assert.Equal(on, output.PlayingLoops.Any(l => l.Clip.Name == nameof(SoundClips.RideMusic)));
        output.Clear();
        sound.PlayShieldPick();
        Assert.Equal(on ? 1 : 0, output.Played.Count);
    }

    [Fact]
    public void Music_off_from_the_start_plays_not_a_note_and_turning_it_on_starts_it_at_once()
    {
        var (game, sound, output) = Ride(music: 0);
        // The output has not been cleared since the load, so even a music start that was stopped
        // at once would show up.
        Assert.DoesNotContain(output.Played, p => p.Clip.Name == nameof(SoundClips.RideMusic));

        sound.IsMusicOn = true;
        sound.UpdateMusic();
        // Checked without running a frame: the loop has to start inside the calls above, not at
        // the next update.
        Assert.Single(output.PlayingLoops, l => l.Clip.Name == nameof(SoundClips.RideMusic));
        Assert.Equal(1, game.World.Settings.GetInt(StoredKeys.IsMusicOn));

        sound.IsMusicOn = false;
        sound.UpdateMusic();
        Assert.Empty(output.PlayingLoops);
        Assert.Equal(0, game.World.Settings.GetInt(StoredKeys.IsMusicOn));
    }

    [Fact]
    public void A_switch_is_read_once_per_scene_and_read_again_in_the_next()
    {
        var (game, sound, output) = Ride(effects: 1);
        Assert.True(sound.IsEffectsOn);
        // Changed behind the controller's back: this scene keeps what it read.
        game.World.Settings.SetInt(StoredKeys.IsEffectsOn, 0);
        output.Clear();
        sound.PlayCloseCall();
        Assert.Single(output.Played);

        game.Load(GameScenes.UrbanLevel);
        // The filter passes over a controller destroyed with the old scene, should the search
        // still return it.
        var next = game.World.FindAll<SoundController>().Single(s => !s.IsDestroyed);
        Assert.NotSame(sound, next);
        output.Clear();
        next.PlayCloseCall();
        Assert.Empty(output.Played);
    }

    [Fact]
    public void The_boost_loop_follows_the_burn_even_with_effects_off_and_stops_at_the_crash()
    {
        var (game, sound, output) = Ride(effects: 0);
        Assert.DoesNotContain(output.PlayingLoops, l => l.Clip.Name == nameof(SoundClips.Boost));

        // The loop depends on the burn factor: 1.8 starts it, and the factor of 1 further down
        // ends it. Two frames run after each change so the controller can notice it.
        game.Ride.Burn(1.8f);
        game.Run(2);
        var boost = Assert.Single(output.PlayingLoops, l => l.Clip.Name == nameof(SoundClips.Boost));
        Assert.Equal(SoundController.BoostVolume, boost.Volume);

        game.Ride.Burn(1f);
        game.Run(2);
        Assert.DoesNotContain(output.PlayingLoops, l => l.Clip.Name == nameof(SoundClips.Boost));

        game.Ride.Burn(1.8f);
        game.Run(2);
        Assert.Contains(output.PlayingLoops, l => l.Clip.Name == nameof(SoundClips.Boost));
        game.Bike.PlayerCrashedIntoTraffic(game.World.CreateObject("car"));
        // No frame has run since the crash, so the loop must be stopped by the crash call itself
        // and not by a later update.
        Assert.DoesNotContain(output.PlayingLoops, l => l.Clip.Name == nameof(SoundClips.Boost));
        // Effects were off throughout: the crash cue stayed silent.
        Assert.Equal(0, output.CountOf(nameof(SoundClips.Crash)));
        Assert.True(sound.IsMusicOn);
    }
}
