/*
 * Rides a quiet level to check how coin groups are chosen and placed, how the magnet changes coin
 * volumes, how collected coins fly to the bike and feed the nitrous, and when coins leave the
 * world. Quiet prepares a game with no traffic and a standing bike, so a test decides what moves.
 * Groups come from the controller's CoinSpawner, while Flying makes a lone coin already on its way
 * to the bike. Destruction and magnet changes show only after frames have run, so tests step the
 * world before they look.
 */
using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.Coins;

public class CoinTests
{
    /// <summary>A level with no traffic and a bike that stands still unless a test moves it.</summary>
    private static GameHarness Quiet(int coinSpawnLevel = 0, string scene = GameScenes.UrbanLevel)
    {
        // The order matters: the level is stored, then LoadUpgrades reads it, then the scene loads
        // with it. Hold, Ghost and CancelInvoke need the loaded scene, since they look up its bike
        // and traffic.
        var game = new GameHarness();
        game.Settings.SetInt(StoredKeys.UpgradeLevelCoinSpawn, coinSpawnLevel);
        game.Session.Upgrades.LoadUpgrades();
        game.Load(scene).Hold().Ghost();
        game.Traffic.CancelInvoke();
        game.Run(1);
        return game;
    }

    /// <summary>
    /// Coins marked for destruction can still be found in the world, so they are left out here.
    /// </summary>
    private static List<Coin> LiveCoins(GameHarness game) => game.World.FindAll<Coin>().Where(c => !c.Owner.IsDestroyPending).ToList();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]  // stored levels are taken to 0..5 where they are read
    [InlineData(-2, 0)]
    public void The_coin_spawn_level_picks_the_set_and_its_last_entry_is_never_placed(int stored, int set)
    {
        var game = Quiet(stored);
        var spawner = game.Controller.CoinSpawner!;
        var list = PickupTemplates.CoinGroupsByLevel[set];
        Assert.Equal(list.Select(t => t.Name), spawner.CurrentCoins!.Select(t => t.Name));
        // Draws are random, so 400 of them are gathered to let every entry that can be drawn turn
        // up; the set must then match exactly, without the last entry.
        var placed = new HashSet<string>();
        for (var i = 0; i < 400; i++) placed.Add(spawner.SpawnCoins()!.Name.Replace(Template.InstanceSuffix, ""));
        Assert.Equal(list.Take(list.Count - 1).Select(t => t.Name).ToHashSet(), placed);
        Assert.DoesNotContain(list[^1].Name, placed);
    }

    [Fact]
    public void A_level_outside_one_to_five_draws_from_the_base_set_and_a_single_entry_is_always_drawn()
    {
        var game = Quiet();
        var spawner = game.Controller.CoinSpawner!;
        // Set straight on the spawner, 9 falls back to the base set; a stored 7 is instead brought
        // down to 5 when it is read.
        spawner.SpawnLevel = 9;
        spawner.ChooseCoinGroups();
        Assert.Same(spawner.CoinsByLevel[0], spawner.CurrentCoins);
        // The rule that the last entry is not drawn gives way when it is the only one. An empty
        // list gives null instead of a group.
        var only = new Template("Only", _ => { });
        spawner.CurrentCoins = [only];
        Assert.StartsWith("Only", spawner.SpawnCoins()!.Name);
        spawner.CurrentCoins = [];
        Assert.Null(spawner.SpawnCoins());
    }

    [Fact]
    public void Groups_lie_at_whole_x_from_minus_8_to_5_three_units_up_and_360_ahead()
    {
        var game = Quiet();
        var spawner = game.Controller.CoinSpawner!;
        // Read once, since no frame runs in the loop and the bike stays where it is.
        var bikeZ = game.Bike.Transform.Position.Z;
        var xs = new HashSet<float>();
        for (var i = 0; i < 500; i++)
        {
            var p = spawner.SpawnCoins()!.Transform.Position;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(3f, p.Y);
            Assert.Equal(bikeZ + 360f, p.Z);
            xs.Add(p.X);
        }
        // Range takes a start and a count: 14 values from -8 end at 5. Equal sets mean both ends
        // are reached and nothing falls outside them.
        Assert.Equal(Enumerable.Range(-8, 14).Select(x => (float)x).ToHashSet(), xs);
    }

    [Fact]
    public void The_magnet_enlarges_lying_coins_and_coins_made_during_it_and_restores_them_after()
    {
        var game = Quiet();
        var spawner = game.Controller.CoinSpawner!;
        // One group is placed before the magnet and one during it, because they reach the larger
        // size by different ways: the first while already lying, the second as it is made.
        var before = spawner.SpawnCoins()!;
        game.PlacePickup(PickupKind.Magnet, game.Bike.Transform.Position + new Vector3(0f, 5f, 10f));
        game.Run(2);
        Assert.True(game.Ride.IsMagnetOn);
        var during = spawner.SpawnCoins()!;
        game.Run(1);
        foreach (var coin in LiveCoins(game))
            Assert.Equal(Coin.MagnetSize, coin.Owner.GetComponent<BoxCollider>()!.Size);
        // Shows that the loop above did cover the group made under the magnet.
        Assert.Contains(LiveCoins(game), c => c.Owner.Transform.Parent == during.Transform);
        game.RunSeconds(4.1f); // the magnet lasts 4 s at level 0
        Assert.False(game.Ride.IsMagnetOn);
        foreach (var coin in LiveCoins(game))
        {
            Assert.Equal(CoinArt.ColliderSize, coin.Owner.GetComponent<BoxCollider>()!.Size);
            // A coin made under the magnet must still remember its normal size, or it would stay
            // enlarged when the magnet ends.
            Assert.Equal(CoinArt.ColliderSize, coin.OriginalSize);
        }
        Assert.Contains(LiveCoins(game), c => c.Owner.Transform.Parent == before.Transform);
    }

    [Fact]
    public void A_magnet_taken_while_no_coin_lies_on_the_road_still_enlarges_the_coins_placed_during_it()
    {
        var game = Quiet();
        // With no coin there when the magnet starts, later coins cannot rely on having heard it
        // start; they must take the larger size from the magnet already being on.
        Assert.Empty(LiveCoins(game));
        game.PlacePickup(PickupKind.Magnet, game.Bike.Transform.Position + new Vector3(0f, 5f, 10f));
        game.Run(2);
        game.Controller.CoinSpawner!.SpawnCoins();
        game.Run(1);
        // Assert.All passes on an empty list, so there must be coins first.
        Assert.NotEmpty(LiveCoins(game));
        Assert.All(LiveCoins(game), c => Assert.Equal(Coin.MagnetSize, c.Owner.GetComponent<BoxCollider>()!.Size));
    }

    [Fact]
    public void A_coin_whose_volume_is_gone_ignores_the_magnet()
    {
        var game = Quiet();
        var group = game.Controller.CoinSpawner!.SpawnCoins()!;
        var coin = group.GetComponentsInChildren<Coin>().First();
        // The frame after this lets the removal take effect. The handlers are then called by hand,
        // and must neither throw nor bring the volume back.
        game.World.Destroy(coin.Owner.GetComponent<BoxCollider>()!);
        game.Run(1);
        coin.OnMagnetPower(null, EventArgs.Empty);
        coin.OffMagnetPower(null, EventArgs.Empty);
        Assert.Null(coin.Owner.GetComponent<BoxCollider>());
    }

    /// <summary>A collected coin <paramref name="ahead"/> units in front of the bike, flying.</summary>
    private static Coin Flying(GameHarness game, float ahead)
    {
        // It has no volume and its flag is set by hand, so it flies without having been met or
        // counted by the ride.
        var coin = game.World.CreateObject("Coin", game.Bike.Transform.Position + new Vector3(0f, 3f, ahead));
        var c = coin.AddComponent<Coin>();
        c.IsMovingToPlayer = true;
        return c;
    }

    [Theory]
    [InlineData(1f, 1f / 60f, 2f)]
    [InlineData(1f, 1f / 20f, 2f)]   // per frame, whatever the frame time
    [InlineData(1.8f, 1f / 60f, 3.6f)]
    public void A_flying_coin_covers_a_fixed_step_per_frame_times_the_speed_factor(float factor, float dt, float step)
    {
        var game = Quiet();
        var coin = Flying(game, 200f);
        // A factor of 1.8 needs nitrous in stock and switched on, then one frame for the speed
        // factor to follow. The distance is measured over the next frame: 2 x 1.8 = 3.6.
        if (factor > 1f)
        {
            game.Ride.Nitrous.UpdateNitrousCount(50f);
            game.Ride.Nitrous.IsNitrousOn = true;
            game.World.Step(dt);
        }
        var before = coin.Transform.Position;
        game.World.Step(dt);
        Assert.Equal(factor, game.Ride.SpeedFactor);
        Assert.Equal(step, Vector3.Distance(before, coin.Transform.Position), 3);
    }

    [Theory]
    [InlineData(99.95f, 100.05f)]
    [InlineData(100f, 100f)]
    [InlineData(0f, 0.1f)]
    public void An_arriving_coin_adds_a_tenth_of_nitrous_only_below_100_and_goes(float stock, float after)
    {
        var game = Quiet();
        game.Bike.CarSpeed = 20f; // ride on, so the coin is passed
        game.Ride.Nitrous.UpdateNitrousCount(stock);
        var finished = 0;
        // Subscribed after the stock is set, so a refresh caused by setting it to 0 is not
        // counted. The limit is tested before adding, which lets 99.95 go over to 100.05 while 100
        // stays as it is.
        game.Ride.NitrousFinished += () => finished++;
        var coin = Flying(game, 3f);
        game.Run(3);
        Assert.True(coin.Owner.IsDestroyed);
        Assert.Equal(after, game.Ride.NitrousStock, 4);
        // At one unit or less the refresh says the stock is spent, as it does at any refresh.
        Assert.Equal(after <= 1f ? 1 : 0, finished);
        Assert.Equal(1f, game.Ride.SpeedFactor);
    }

    [Fact]
    public void Coins_the_bike_meets_count_at_once_fly_in_and_top_up_the_nitrous()
    {
        var game = Quiet();
        var group = game.Controller.CoinSpawner!.SpawnCoins()!;
        var lane = group.GetComponentsInChildren<Coin>().First().Transform.Position.X;
        // Counts the coins within one unit of the first coin's X, the ones the bike will meet on a
        // straight ride. This is only a lower bound, as it may touch others on the way.
        var coins = group.GetComponentsInChildren<Coin>().Count(c => MathF.Abs(c.Transform.Position.X - lane) < 1f);
        game.Bike.Transform.Position = game.Bike.Transform.Position with { X = lane };
        game.Bike.CarSpeed = 20f;
        game.RunSeconds(4f);
        Assert.InRange(game.Ride.Coins, coins, 100);
        // Each coin brings 0.1, so 12 coins would give 1.2. Equality also means that no counted
        // coin is still in flight.
        Assert.Equal(game.Ride.Coins * 0.1f, game.Ride.NitrousStock, 3);
    }

    [Fact]
    public void At_the_run_end_every_coin_goes_in_the_same_frame_and_flying_ones_add_no_nitrous()
    {
        var game = Quiet();
        game.Controller.CoinSpawner!.SpawnCoins();
        // At 2 units a frame it cannot cover 150 units in the few frames run here, so nitrous
        // could only come from the removal itself.
        var flying = Flying(game, 150f);
        game.Run(2);
        game.Bike.PlayerCrashedIntoTraffic(game.World.CreateObject("Wall"));
        game.Run(1);
        // Uses FindAll rather than LiveCoins: the coins must be gone, not just marked for
        // destruction.
        Assert.Empty(game.World.FindAll<Coin>());
        Assert.Empty(game.World.FindAll<CoinGroup>());
        Assert.True(flying.IsDestroyed);
        Assert.Equal(0f, game.Ride.NitrousStock);
    }

    [Fact]
    public void A_missed_group_goes_once_the_bike_is_past_its_last_coin()
    {
        var game = Quiet();
        var group = game.Controller.CoinSpawner!.SpawnCoins()!;
        // Well to the side, so the bike passes without collecting the group.
        game.Bike.Transform.Position = game.Bike.Transform.Position with { X = -40f };
        var length = group.GetComponent<LeftBehind>()!.Length;
        Assert.True(length > 0f);
        var end = group.Transform.Position.Z + length;
        // The group is kept for a while after its end: still there 100 units past the last coin,
        // gone by 200.
        game.Bike.Transform.Position = game.Bike.Transform.Position with { Z = end + 100f };
        game.Run(2);
        Assert.False(group.IsDestroyed);
        game.Bike.Transform.Position = game.Bike.Transform.Position with { Z = end + 200f };
        game.Run(2);
        Assert.True(group.IsDestroyed);
    }
}
