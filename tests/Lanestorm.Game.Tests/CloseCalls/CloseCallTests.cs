/*
 * Checks when a close call earns an award, what it is worth and how it is shown. Most tests use
 * Fixture, where a separate rider crosses a zone far off the road, so the length of the passage is
 * set exactly; the last ones send the real bike past placed cars or place two cars side by side. A
 * passage is measured from entry to exit and judged on leaving, and its result is read from the
 * ride's coin, nitrous and close-call counts.
 */
using System.Numerics;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.CloseCalls;

public class CloseCallTests
{
    /// <summary>A level with no traffic, and off the road a long zone with a rider of its own.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// The upgrade level has to be stored before LoadUpgrades reads it, and the scene loads
        /// after that. Traffic is cancelled so that no passing car adds awards of its own, and the
        /// zone comes last because it needs the loaded world.
        /// </summary>
        public Fixture(int narrowEscape = 0, int seed = 1)
        {
            Game = new GameHarness(seed);
            Game.Settings.SetInt(StoredKeys.UpgradeLevelNarrowEscape, narrowEscape);
            Game.Session.Upgrades.LoadUpgrades();
            Game.Load(GameScenes.UrbanLevel).Hold().Ghost();
            Game.Traffic.CancelInvoke();
            Zone = new OffRoadZone(Game);
        }

        public GameHarness Game { get; }
        public OffRoadZone Zone { get; }
        public SceneObject Rider => Zone.Rider;

        public void Pass(float distance) => Zone.Pass(distance);
    }

    /// <summary>
    /// The limit itself is excluded: 20 earns nothing and 20.5 earns one award.
    /// </summary>
    [Theory]
    [InlineData(20f, 0)]
    [InlineData(20.5f, 1)]
    [InlineData(40f, 1)]
    public void Only_a_passage_of_more_than_20_units_earns_an_award(float distance, int awards)
    {
        var f = new Fixture();
        f.Pass(distance);
        Assert.Equal(awards, f.Game.Ride.CloseCalls);
        // An award is either coins or nitrous, picked at random, so one of the two must have
        // grown.
        Assert.Equal(awards > 0, f.Game.Ride.Coins > 0 || f.Game.Ride.NitrousStock > 0f);
    }

    [Theory]
    [InlineData(15f, 0)]
    [InlineData(30f, 1)]
    public void A_move_back_towards_the_origin_while_inside_keeps_the_passage_as_ridden(float distance, int awards)
    {
        var f = new Fixture();
        f.Rider.Transform.Position = new Vector3(1000f, 5f, 0f);
        f.Game.Run(1);
        // The origin shift moves the world by 8192 units along Z between entry and exit. If that
        // counted as riding, the 15-unit row would earn an award; if the shift lost the entry
        // point, the 30-unit row would not.
        f.Game.World.ShiftOrigin(new Vector3(0f, 0f, -8192f));
        f.Game.Run(1);
        f.Rider.Transform.Position = new Vector3(1000f + distance, 5f, -8192f);
        f.Game.Run(2);
        Assert.Equal(awards, f.Game.Ride.CloseCalls);
    }

    [Fact]
    public void A_bike_that_leaves_while_shielded_earns_nothing_even_if_it_entered_before()
    {
        var f = new Fixture();
        f.Rider.Transform.Position = new Vector3(1000f, 5f, 0f);
        f.Game.Run(1);
        // The shield starts between entry and exit. The 40 units ridden would be enough for an
        // award, so only the shield can hold it back.
        f.Game.Ride.StartShield();
        f.Rider.Transform.Position = new Vector3(1040f, 5f, 0f);
        f.Game.Run(2);
        Assert.Equal(0, f.Game.Ride.CloseCalls);
        Assert.Equal(0, f.Game.Ride.Coins);
        Assert.Equal(0f, f.Game.Ride.NitrousStock);
    }

    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(1, 6, 1)]
    [InlineData(2, 8, 2)]
    [InlineData(3, 10, 2)]
    [InlineData(4, 12, 3)]
    [InlineData(5, 14, 4)]
    public void Each_award_is_the_row_of_the_narrow_escape_level(int level, int coins, int nitrous)
    {
        var f = new Fixture(level);
        var ride = f.Game.Ride;
        var counted = 0;
        ride.CoinCountUpdated += (_, _) => counted++;
        int coinAwards = 0, nitrousAwards = 0;
        for (var i = 0; i < 40; i++)
        {
            // The counts before the pass are kept so that its gain can be matched exactly. At
            // level 2, for example, a pass must add 8 coins and no nitrous, or 2 nitrous and no
            // coins; a mix or any other amount fails.
            var (c, n) = (ride.Coins, ride.NitrousStock);
            f.Pass(30f);
            if (ride.Coins == c + coins && ride.NitrousStock == n) coinAwards++;
            else if (ride.Coins == c && ride.NitrousStock == n + nitrous) nitrousAwards++;
            else Assert.Fail($"pass {i}: coins {c} -> {ride.Coins}, nitrous {n} -> {ride.NitrousStock}");
        }
        Assert.True(coinAwards > 0 && nitrousAwards > 0);
        // The coin event must fire once for each coin award and stay quiet for nitrous, which is
        // counted through its log line instead.
        Assert.Equal(coinAwards, counted);
        Assert.Equal(nitrousAwards, f.Game.Logs.Count("nos updated. "));
    }

    [Fact]
    public void About_two_thirds_of_many_awards_are_coins()
    {
        var f = new Fixture(seed: 7);
        var coinAwards = 0;
        const int Passes = 900;
        for (var i = 0; i < Passes; i++)
        {
            var before = f.Game.Ride.Coins;
            f.Pass(30f);
            if (f.Game.Ride.Coins > before) coinAwards++;
        }
        Assert.Equal(Passes, f.Game.Ride.CloseCalls);
        // The bounds allow 558 to 639 coin awards out of 900, around an expected 600. The fixed
        // seed makes the result repeatable.
        Assert.InRange(coinAwards / (float)Passes, 0.62f, 0.71f);
    }

    [Fact]
    public void A_nitrous_award_shows_on_the_nitrous_button_as_on_the_counter_at_once()
    {
        var f = new Fixture(5);
        var nitrous = f.Game.Ride.Nitrous;
        // Passes go on until the first nitrous award, worth 4 at level 5. The limit of 30 keeps
        // the loop from hanging if none ever comes.
        for (var i = 0; i < 30 && f.Game.Ride.NitrousStock == 0f; i++) f.Pass(30f);
        Assert.Equal(4f, f.Game.Ride.NitrousStock);
        var counter = f.Game.World.FindAll<Lanestorm.Game.Screens.Hud.HudControls>().Single().NitrousText!;
        Assert.Equal("004", counter.Text);
        Assert.Equal("004", f.Game.NitrousButtonLabel.Text);
    }

    [Fact]
    public void A_nitrous_award_is_not_capped_at_100()
    {
        var f = new Fixture(5);
        f.Game.Ride.Nitrous.UpdateNitrousCount(99f);
        for (var i = 0; i < 30 && f.Game.Ride.NitrousStock <= 100f; i++) f.Pass(30f);
        // 99 in stock plus an award of 4 gives 103, where a cap would have left 100.
        Assert.Equal(103f, f.Game.Ride.NitrousStock);
    }

    [Fact]
    public void A_coin_award_on_a_count_at_the_top_of_the_range_stops_there()
    {
        var f = new Fixture();
        // One below the maximum, so a coin award of 4 would wrap to a negative count if added
        // plainly. Several passes are made because some of them give nitrous and leave the coins
        // alone.
        f.Game.Ride.AddCoins(int.MaxValue - 1);
        for (var i = 0; i < 10; i++) f.Pass(30f);
        Assert.Equal(int.MaxValue, f.Game.Ride.Coins);
    }

    [Fact]
    public void A_newer_award_replaces_the_one_on_screen_and_stays_a_full_second()
    {
        var f = new Fixture();
        var popup = f.Game.Awards;
        // The test supplies both groups so that it can see which one is switched on.
        popup.CoinsGroup = f.Game.World.CreateObject("Coins award");
        popup.NitrousGroup = f.Game.World.CreateObject("Nitrous award");
        popup.Show(AwardType.Coins, 6);
        Assert.True(popup.CoinsGroup.ActiveSelf);
        Assert.Equal("6", popup.AmountText);
        f.Game.RunSeconds(0.5f);
        popup.Show(AwardType.Nitrous, 2);
        Assert.False(popup.CoinsGroup.ActiveSelf);
        Assert.True(popup.NitrousGroup.ActiveSelf);
        Assert.Equal(AwardType.Nitrous, popup.Showing);
        // The second award appears at 0.5 s and is due to go at 1.5 s, so it must still show at
        // 1.4 s and be gone at 1.6 s. A hide left over from the first would strike at 1.0 s.
        f.Game.RunSeconds(0.9f); // 1.4 s after the first: the first one's hide must not take the second away
        Assert.True(popup.NitrousGroup.ActiveSelf);
        f.Game.RunSeconds(0.2f);
        Assert.False(popup.NitrousGroup.ActiveSelf);
        Assert.Null(popup.Showing);
    }

    [Fact]
    public void A_nitrous_pickup_shows_its_amount_in_the_popup()
    {
        var f = new Fixture();
        var bike = f.Game.Bike;
        f.Game.PlacePickup(PickupKind.Nitrous, bike.Transform.Position + new Vector3(0f, 5f, 10f));
        f.Game.Run(2);
        Assert.Equal(AwardType.Nitrous, f.Game.Awards.Showing);
        Assert.Equal("4", f.Game.Awards.AmountText);
        Assert.Equal(1, f.Game.Ride.Pickups);
    }

    /// <summary>The bike rides past a slow van in the right lane with <paramref name="gap"/> units between them.</summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(6.5f, 1)]
    [InlineData(13.5f, 0)] // a bike in the middle of the next lane
    public void Riding_close_past_a_car_earns_an_award_and_a_lane_away_does_not(float gap, int awards)
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel);
        game.Traffic.CancelInvoke();
        game.Run(1);
        var van = game.PlaceCar("Sedan", 12.5f, 80f);
        var halfCar = van.GetComponent<BoxCollider>()!.Size.X / 2f;
        var halfBike = game.Bike.Box!.Size.X / 2f;
        // Adds both half widths to the car's centre, so that gap is the free space between the
        // solid boxes and not the distance between centres.
        game.Bike.Transform.Position = game.Bike.Transform.Position with { X = 12.5f + halfCar + gap + halfBike };
        game.RunSeconds(4f);
        Assert.False(game.Ride.IsEnded);
        // The bike has to be well past the car, as the award comes only on leaving the zone;
        // otherwise a count of 0 would prove nothing.
        Assert.True(game.Bike.Transform.Position.Z > van.Transform.Position.Z + 100f);
        Assert.Equal(awards, game.Ride.CloseCalls);
    }

    [Fact]
    public void A_zone_never_removes_a_car_placed_beside_another()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel);
        game.Traffic.CancelInvoke();
        game.Run(1);
        var first = game.PlaceCar("Sedan", 12.5f, 300f);
        var width = first.GetComponent<BoxCollider>()!.Size.X;
        // Solid boxes 3 units apart: each lies inside the other's zone.
        var second = game.PlaceCar("Sedan", 12.5f + width + 3f, 300f);
        game.RunSeconds(0.5f);
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The overlap check logs this line, so its absence shows that touching a zone was not
        // taken for touching a car.
        Assert.Equal(0, game.Logs.Count("Cars Overlapped."));
    }
}
