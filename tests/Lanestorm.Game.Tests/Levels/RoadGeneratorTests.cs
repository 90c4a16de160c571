/*
 * Drives RoadGenerator blocks directly, mostly by calling Entered with a bike object in place of
 * real physics. The constructor gives each test its own world, the session belonging to that world
 * and a ridden bike; Pair then adds a block and the partner it moves. When the ridden bike enters
 * an armed block, the partner shifts by BlockDistance along its forward axis, takes the next road
 * number as its name, and the block stays disarmed for about half a second. The tests also cover
 * how a crash, an inactive block or a missing partner changes that cycle. The last one sends a
 * moving body through a trigger volume.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.Levels;

public sealed class RoadGeneratorTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, its clock and its
    /// block count are not shared between tests.
    /// </summary>
    private readonly World _world = new(seed: 7);
    private readonly SceneObject _bike;
    private readonly GameSession _session;

    public RoadGeneratorTests()
    {
        _session = GameSession.Of(_world);
        _bike = _world.CreateObject("bike");
        _bike.AddComponent<RiddenBike>();
    }

    /// <summary>
    /// Both objects start at the origin, so after one entry the partner's Z equals the distance
    /// itself, and after two it is twice that.
    /// </summary>
    private (RoadGenerator Block, SceneObject Partner) Pair(float distance = 2400f)
    {
        var partner = _world.CreateObject("partner");
        var block = _world.CreateObject("block").AddComponent<RoadGenerator>();
        block.OtherRoadBlock = partner;
        block.BlockDistance = distance;
        return (block, partner);
    }

    /// <summary>
    /// Rounding keeps float error from dropping a frame: 0.3 s is 18 frames, which truncation could
    /// turn into 17.
    /// </summary>
    private void Seconds(float seconds) => _world.Run((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void Entering_twice_within_the_rearm_delay_moves_the_partner_once_and_a_later_entry_again()
    {
        var (block, partner) = Pair();
        _world.Step(Frame);

        block.Entered(_bike);
        Seconds(0.3f);
        // Only 0.3 s after the first entry the block is still disarmed, so the partner stays at
        // 2400. After another 0.3 s the delay has run out, and the third entry takes it to 4800.
        block.Entered(_bike);
        Assert.Equal(2400f, partner.Transform.Position.Z, 3);

        Seconds(0.3f);
        Assert.True(block.IsArmed);
        block.Entered(_bike);
        Assert.Equal(4800f, partner.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_ridden_bike_moves_the_partner_whatever_its_tag(bool ridden)
    {
        var moves = ridden;
        var (block, partner) = Pair();
        var visitor = _world.CreateObject("visitor");
        // The tag a bike carries, on a car: the tag no longer decides.
        visitor.Tag = "Player";
        // The RiddenBike component is the sole difference between the two cases; the tag is the
        // same in both.
        if (ridden) visitor.AddComponent<RiddenBike>();

        block.Entered(visitor);

        Assert.Equal(moves ? 2400f : 0f, partner.Transform.Position.Z, 3);
        // A visitor that is ignored must not use up the block either: it stays armed for the real
        // bike.
        Assert.Equal(!moves, block.IsArmed);
    }

    [Fact]
    public void The_partner_moves_along_its_own_forward_axis_and_nothing_else_of_it_changes()
    {
        var (block, partner) = Pair(100f);
        // A quarter turn about Y points the partner's forward along world X, so a move of 100
        // takes X from 5 to 105. A move along world Z would show up as Z = 110.
        var heading = MathEx.Euler(0f, 90f, 0f);
        partner.Transform.SetPositionAndRotation(new Vector3(5f, 2f, 10f), heading);
        partner.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        block.Entered(_bike);

        var p = partner.Transform.Position;
        Assert.Equal(105f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(10f, p.Z, 3);
        Assert.True(MathEx.Angle(heading, partner.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f, 1f, 1f), partner.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, block.Transform.Position);
    }

    [Fact]
    public void Moved_blocks_are_numbered_in_order_and_the_count_carries_into_the_next_run()
    {
        // The count holds the number the next moved block will get, not how many have moved, so it
        // is at least 1 before the first move.
        var first = _session.RoadBlockCount;
        Assert.True(first >= 1);
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var (block, partner) = Pair();
            block.Entered(_bike);
            names.Add(partner.Name);
        }
        Assert.Equal(new[] { $"road{first}", $"road{first + 1}", $"road{first + 2}" }, names);

        // A new run is a fresh ride in the same program: the count goes on.
        _session.StartRide();
        var (blockNext, partnerNext) = Pair();
        blockNext.Entered(_bike);
        Assert.Equal($"road{first + 3}", partnerNext.Name);

        // Another program (another world) counts from the start.
        var other = new World(seed: 1);
        var bike = other.CreateObject("bike");
        bike.AddComponent<RiddenBike>();
        var partnerOther = other.CreateObject("partner");
        var blockOther = other.CreateObject("block").AddComponent<RoadGenerator>();
        blockOther.OtherRoadBlock = partnerOther;
        blockOther.Entered(bike);
        Assert.Equal("road1", partnerOther.Name);
    }

    [Fact]
    public void A_crash_just_after_a_move_leaves_that_block_disarmed_while_armed_blocks_stay_armed()
    {
        var (moved, movedPartner) = Pair();
        var (idle, idlePartner) = Pair();
        _world.Step(Frame);

        moved.Entered(_bike);
        Seconds(0.2f);
        // The crash comes 0.2 s after the move, while the re-arm is still pending, and cancels it.
        // The 3 s that follow are far longer than the delay, so a block that is still disarmed is
        // disarmed for good and not merely waiting.
        _session.Ride.Crash();
        Seconds(3f);

        Assert.False(moved.IsArmed);
        moved.Entered(_bike);
        Assert.Equal(2400f, movedPartner.Transform.Position.Z, 3);

        // The crash stops a pending re-arm but does not disarm a block that was already armed,
        // which still moves its partner afterwards.
        Assert.True(idle.IsArmed);
        idle.Entered(_bike);
        Assert.Equal(2400f, idlePartner.Transform.Position.Z, 3);
    }

    [Fact]
    public void An_inactive_block_does_not_hear_the_crash()
    {
        var (block, _) = Pair();
        _world.Step(Frame);
        block.Entered(_bike);
        // No frame is stepped while the block is inactive, so the crash is the one thing it
        // misses. Its re-arm therefore stays pending and completes within the 0.6 s after it is
        // switched on again.
        block.Owner.SetActive(false);

        _session.Ride.Crash();
        block.Owner.SetActive(true);
        Seconds(0.6f);

        Assert.True(block.IsArmed);
    }

    [Fact]
    public void A_block_without_a_partner_ignores_the_bike()
    {
        var block = _world.CreateObject("block").AddComponent<RoadGenerator>();
        // The count is compared as well because a number must be used up only by an actual move.
        var count = _session.RoadBlockCount;

        block.Entered(_bike);

        Assert.True(block.IsArmed);
        Assert.Equal(count, _session.RoadBlockCount);
    }

    [Fact]
    public void A_bike_body_passing_through_the_trigger_volume_moves_the_partner_and_a_quick_return_does_not()
    {
        var (block, partner) = Pair();
        var trigger = block.Owner.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centre 50 and length 100 make the volume span Z from 0 to 100. The bike's box is 20
        // long, so starting at -30 it lies wholly outside.
        trigger.Center = new Vector3(0f, 10f, 50f);
        trigger.Size = new Vector3(100f, 20f, 100f);
        _bike.Transform.Position = new Vector3(0f, 0f, -30f);
        var body = _bike.AddComponent<Rigidbody>();
        _bike.AddComponent<BoxCollider>().Size = new Vector3(6f, 12f, 20f);
        body.Velocity = new Vector3(0f, 0f, 600f);

        // In, out the far side, and back in, all within 0.5 s.
        _world.Run(20, Frame);
        // At 10 units a frame, 20 frames take the bike from -30 to about 170, clear of the far
        // side. Eight frames back bring it to about 90, inside again after 28 frames or 0.47 s,
        // which is before the block can re-arm.
        Assert.True(_bike.Transform.Position.Z > 160f);
        body.Velocity = new Vector3(0f, 0f, -600f);
        _world.Run(8, Frame);
        Assert.InRange(_bike.Transform.Position.Z, 0f, 100f);

        Assert.Equal(2400f, partner.Transform.Position.Z, 3);
        Assert.False(block.IsArmed);
    }
}
