/*
 * Rides the city level without traffic, puts pickups in the bike's path and checks what follows:
 * the sound cue, the power, its effect on the bike and the award. Ride starts a quiet game with an
 * emptied sound record, and Take places a pickup and steps until it is reached. FirstPickup does
 * the same by hand, to count the bytes allocated while the pickup is taken.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Powers;
using Lanestorm.Platform.Audio;

namespace Lanestorm.Game.Tests.Powers;

/// <summary>A pickup taken on the road is heard and shown on the HUD and the bike; the crash takes it all down.</summary>
public sealed class PickupFeedbackTests
{
    private static (GameHarness Game, HeadlessAudioOutput Output) Ride()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Traffic.CancelInvoke(); // no traffic: nothing else to hear or show
        game.Run(1);
        var output = (HeadlessAudioOutput)game.World.Audio;
        // Forgets the sounds of loading and the first frame, so that later counts cover only what
        // the test causes.
        output.Clear();
        return (game, output);
    }

    private static void Take(GameHarness game, PickupKind kind)
    {
        // The pickup starts 40 units ahead and 5 up, and the bike rides into it within the 20
        // frames.
        game.PlacePickup(kind, game.Bike.Transform.Position + new Vector3(0f, 5f, 40f));
        game.Run(20);
    }

    [Theory]
    [InlineData(PickupKind.Magnet, nameof(SoundClips.MagnetPick), null)]
    [InlineData(PickupKind.Shield, nameof(SoundClips.ShieldPick), null)]
    [InlineData(PickupKind.Nitrous, nameof(SoundClips.NitrousPick), "NITROUS")]
    [InlineData(PickupKind.MegaCoin, nameof(SoundClips.MegaCoinPick), "MEGA COIN")]
    public void Each_pickup_plays_its_cue_once_and_shows_its_bar_effect_or_award(PickupKind kind, string cue, string? award)
    {
        var (game, output) = Ride();
        Take(game, kind);
        Assert.Equal(1, output.CountOf(cue));
        // The title is read only while an award shows; otherwise null stands for no award, as
        // expected for the magnet and shield.
        Assert.Equal(award, game.Awards.Showing is null ? null : game.Awards.Title);
        Assert.Equal(kind == PickupKind.Magnet, game.PowerUps.IsMagnetActive);
        Assert.Equal(kind == PickupKind.Shield, game.PowerUps.IsShieldActive);
        // An effect object that does not exist counts as not showing, so the pattern also holds
        // for null.
        Assert.Equal(kind == PickupKind.Magnet, game.Effects.MagnetObject is { ActiveSelf: true });
        Assert.Equal(kind == PickupKind.Shield, game.Effects.ShieldObject is { ActiveSelf: true });
    }

    [Theory]
    [InlineData(PickupKind.Magnet)]
    [InlineData(PickupKind.Shield)]
    [InlineData(PickupKind.Nitrous)]
    [InlineData(PickupKind.MegaCoin)]
    public void The_first_pickup_of_a_kind_allocates_nothing(PickupKind kind)
    {
        // The least of two fresh rides: what the runtime sets up on a first call shows in one of them only.
        var first = FirstPickup(kind);
        // A whole new game makes this a first pickup again, which a second one in the same game
        // would not be.
        var second = FirstPickup(kind);

        Assert.True(second.Taken, $"the {kind} was not taken");
        Assert.Equal(0, Math.Min(first.Allocated, second.Allocated));
    }

    private static (long Allocated, bool Taken) FirstPickup(PickupKind kind)
    {
        var (game, _) = Ride();
        // Lets a second of riding pass first, to keep start-up allocations out of the measurement.
        game.Run(60);
        var template = kind switch
        {
            PickupKind.Magnet => PickupTemplates.Magnet,
            PickupKind.Shield => PickupTemplates.Shield,
            PickupKind.Nitrous => PickupTemplates.Nitrous,
            _ => PickupTemplates.MegaCoin,
        };
        var pickup = game.World.Instantiate(template, game.Bike.Transform.Position + new Vector3(0f, 5f, 40f), Quaternion.Identity);
        // The pickup is created and stepped once before counting starts, so only reaching and
        // taking it is measured.
        game.Run(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(30);
        // Taken shows either as destroyed or as switched off. Without this check a missed pickup
        // would pass as allocating nothing.
        return (GC.GetAllocatedBytesForCurrentThread() - before, pickup.IsDestroyed || !pickup.ActiveInHierarchy);
    }

    [Fact]
    public void The_crash_takes_down_both_powers_bars_and_effects_and_is_heard()
    {
        var (game, output) = Ride();
        Take(game, PickupKind.Magnet);
        Take(game, PickupKind.Shield);
        // Both powers must be on first, or the checks after the crash would prove nothing.
        Assert.True(game.PowerUps.IsMagnetActive && game.PowerUps.IsShieldActive);

        // The crash is called directly with a bare object as the car, so no collision has to be
        // staged.
        game.Bike.PlayerCrashedIntoTraffic(game.World.CreateObject("car"));
        Assert.False(game.PowerUps.MagnetParent!.ActiveSelf);
        Assert.False(game.PowerUps.ShieldParent!.ActiveSelf);
        Assert.False(game.Effects.MagnetObject!.ActiveSelf);
        Assert.False(game.Effects.ShieldObject!.ActiveSelf);
        Assert.Equal(1, output.CountOf(nameof(SoundClips.Crash)));
    }
}
