/*
 * Covers the level's chase camera, the garage's MouseOrbit and SmoothFollow. The chase tests load
 * a whole level and compare the camera with the LevelScene offsets, while the other two cameras
 * run in a bare World holding just the objects they look for by tag. Much of the motion is counted
 * per frame, so the expected angles and distances are a step multiplied by the number of frames
 * run. Positions are read after the step, since the bike moves on during it.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Ride;

public class CameraTests
{
    /// <summary>
    /// The bike's x is varied but is missing from the expected position: in these windows the
    /// camera takes only its z from the bike and keeps the offset's own x and y.
    /// </summary>
    [Theory]
    [InlineData(CameraView.Far, 0f)]
    [InlineData(CameraView.Far, 30f)]
    [InlineData(CameraView.Far, -46f)]
    [InlineData(CameraView.Near, 0f)]
    public void In_a_landscape_window_the_chase_camera_is_locked_to_the_bike_progress(CameraView view, float bikeX)
    {
        var game = new GameHarness();
        game.Session.CameraView = view;
        game.Load(GameScenes.CityLevel);
        var bike = game.Bike.Transform;
        bike.Position = new Vector3(bikeX, 0f, 500f);
        game.Run(1);
        var (offset, rotation) = view == CameraView.Near
            ? (LevelScene.NearOffset, LevelScene.NearRotation) : (LevelScene.FarOffset, LevelScene.FarRotation);
        var camera = game.Chase.Transform;
        Assert.True(Vector3.Distance(new Vector3(offset.X, offset.Y, bike.Position.Z + offset.Z), camera.Position) < 1e-3f, $"camera at {camera.Position}");
        Assert.True(MathEx.Angle(MathEx.Euler(rotation), camera.Rotation) < 0.01f);
    }

    [Fact]
    public void A_view_switch_takes_effect_in_the_same_frame_without_blending()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel);
        game.Run(2);
        // A level starts in the far view here, so one switch means near. Only one frame is run
        // afterwards, and a blend would still be somewhere between the two offsets.
        game.Chase.ChangeCamera();
        game.Run(1);
        var camera = game.Chase.Transform.Position;
        Assert.Equal(LevelScene.NearOffset.Y, camera.Y, 3);
        Assert.Equal(game.Bike.Transform.Position.Z + LevelScene.NearOffset.Z, camera.Z, 2);
    }

    [Fact]
    public void After_the_crash_the_camera_drifts_forward_0_2_units_a_frame_for_0_4_s_then_stands()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Run(5);
        var camera = game.Chase.Transform;
        var start = camera.Position;
        // Calling the crash directly fixes the frame in which it happens, which a real collision
        // would leave to the traffic.
        game.Bike.PlayerCrashedIntoTraffic(game.World.Instantiate(TrafficTemplates.All[0]));
        game.RunSeconds(1f); // the shake is over and taken back by now
        var drift = camera.Position - start;
        var forward = camera.Forward;
        // The cross product of two parallel unit vectors is zero, so its length measures how far
        // the drift strays from the forward axis.
        Assert.True(Vector3.Cross(Vector3.Normalize(drift), forward).Length() < 1e-3f, "drifts along its own forward axis");
        var frames = drift.Length() / 0.2f;
        // 0.4 s at 60 frames a second is 24 frames, or 4.8 units; the range also accepts a 25th,
        // as the timer may end on either side of a frame.
        Assert.InRange(frames, 23.9f, 25.1f);
        var rest = camera.Position;
        game.RunSeconds(1f);
        Assert.Equal(rest, camera.Position);
        Assert.Equal(0f, game.Chase.DriftSpeed);
    }

    [Fact]
    public void A_run_ended_in_the_near_view_starts_the_next_one_near()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Chase.ChangeCamera();
        // The view is held by the session, which outlives the scene, so the new level has to apply
        // it to the traffic offset as well as to the camera.
        game.World.Scenes.Load(GameScenes.UrbanLevel);
        game.Run(2);
        Assert.Equal(CameraView.Near, game.Session.CameraView);
        Assert.Equal(game.Traffic.NearCameraCarOffset, game.Traffic.CarOffset);
    }

    /// <summary>
    /// -370 folds to -10 and is clamped to 10, while 400 folds to 40 and needs no clamping. 90 is
    /// within a full turn and is only clamped, to 80.
    /// </summary>
    [Theory]
    [InlineData(-370f, 10f)]
    [InlineData(45f, 45f)]
    [InlineData(400f, 40f)]
    [InlineData(-20f, 10f)]
    [InlineData(90f, 80f)]
    [InlineData(-740f, 10f)]
    [InlineData(800f, 80f)]
    public void ClampAngle_folds_once_each_way_then_clamps(float angle, float clamped) =>
        Assert.Equal(clamped, MouseOrbit.ClampAngle(angle, 10f, 80f), 4);

    /// <summary>
    /// Builds the smallest garage an orbit needs. The tagged show case exists before the component
    /// is added, so the orbit can find it, and the closing step lets it start up and take its
    /// angles from the camera. Callers therefore get an orbit that has already run a frame and must
    /// read their starting X afterwards.
    /// </summary>
    private static (World World, MouseOrbit Orbit, HeadlessInput Input) Garage(bool rotEnabled = true, bool dragEnabled = true)
    {
        var world = new World(3);
        var input = new HeadlessInput();
        world.Input = input;
        // Set to half speed so that a test can see the orbit put it back to 1.
        world.Time.TimeScale = 0.5f;
        var point = world.CreateObject("ShowCase", new Vector3(5f, 1f, 2f));
        point.Tag = "ShowCasePoint";
        var cam = world.CreateObject("GarageCamera");
        cam.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        var orbit = new MouseOrbit { IsRotationEnabled = rotEnabled, IsDragEnabled = dragEnabled };
        cam.AddComponent(orbit);
        world.Step(1f / 60f);
        return (world, orbit, input);
    }

    [Fact]
    public void The_garage_camera_turns_a_twentieth_of_a_degree_a_frame_round_the_show_case()
    {
        var (world, orbit, _) = Garage();
        Assert.Equal(1f, world.Time.TimeScale);
        var x0 = orbit.X;
        world.Run(100, 1f / 60f);
        // 100 frames of 0.05 degrees make 5.
        Assert.Equal(x0 + 5f, orbit.X, 2);
        Assert.Equal(6.51f, Vector3.Distance(orbit.Transform.Position, new Vector3(5f, 1f, 2f)), 3);
        Assert.Equal(20f, orbit.Y, 3);
    }

    [Fact]
    public void A_fast_spin_turns_ten_degrees_a_frame_for_0_6_s_then_turns_forward_slowly_again()
    {
        var (world, orbit, _) = Garage();
        orbit.RotateFastBackward();
        var x0 = orbit.X;
        world.Run(30, 1f / 60f);
        // 30 frames of 10 degrees make 300, still inside the 0.6 s spin, which lasts about 36
        // frames.
        Assert.Equal(x0 - 300f, orbit.X, 1);
        world.Run(20, 1f / 60f);
        // 50 frames in, the spin is over and the normal speed is back; ten more frames then add
        // 0.5 degrees in the forward direction.
        Assert.Equal(25f, orbit.XSpeed);
        var x1 = orbit.X;
        world.Run(10, 1f / 60f);
        Assert.Equal(x1 + 0.5f, orbit.X, 3);
    }

    [Fact]
    public void Dragging_turns_and_pitches_within_limits_and_a_disabled_orbit_never_moves()
    {
        var (world, orbit, input) = Garage();
        input.PressButton(0);
        for (var i = 0; i < 40; i++)
        {
            // The button stays down while the pointer moves 10 pixels a frame on both axes, far
            // enough to push the pitch from 20 into its upper limit.
            input.MovePointer(new Vector2(10f * i, 10f * i));
            world.Step(1f / 60f);
        }
        Assert.InRange(orbit.Y, 10f, 80f);
        Assert.Equal(80f, orbit.Y, 3); // the pointer moved down the screen, past the highest pitch

        // Dragging is left enabled here, so this shows that switching rotation off stops drags as
        // well as the automatic turn. The pose is compared exactly, without a tolerance.
        var (still, frozen, stillInput) = Garage(rotEnabled: false);
        var pose = (frozen.Transform.Position, frozen.Transform.Rotation);
        stillInput.PressButton(0);
        stillInput.MovePointer(new Vector2(300f, 0f));
        still.Run(60, 1f / 60f);
        Assert.Equal(pose, (frozen.Transform.Position, frozen.Transform.Rotation));
    }

    [Fact]
    public void With_dragging_off_a_drag_is_ignored_and_the_camera_only_turns_by_itself()
    {
        var (world, orbit, input) = Garage(dragEnabled: false);
        var (x0, y0) = (orbit.X, orbit.Y);
        input.PressButton(0);
        for (var i = 0; i < 20; i++)
        {
            input.MovePointer(new Vector2(15f * i, 7f * i));
            world.Step(1f / 60f);
        }
        Assert.False(orbit.IsDrag);
        // 20 frames of automatic turning add 1 degree, just as if the pointer had not moved.
        Assert.Equal(x0 + 20 * 0.05f, orbit.X, 3);
        Assert.Equal(y0, orbit.Y, 3);
    }

    [Fact]
    public void The_smooth_follow_camera_settles_behind_and_above_its_tagged_target()
    {
        var world = new World(3);
        var target = world.CreateObject("Target", new Vector3(10f, 2f, 30f));
        target.Tag = "FPSCameraTarget";
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var cam = world.CreateObject("Follow");
        cam.AddComponent<SmoothFollow>();
        // Ten seconds, so that the smoothing has settled before the position is measured.
        world.Run(600, 1f / 60f);
        var expected = new Vector3(0f, 7f, 30f); // 10 behind along -x after a quarter turn, 5 above
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.05f, $"at {cam.Transform.Position}");
        var look = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(look, cam.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_follow_camera_without_a_target_searches_again_only_when_the_scene_changes()
    {
        var world = new World(3);
        var follow = world.CreateObject("Follow").AddComponent<SmoothFollow>();
        world.Run(300, 1f / 60f);
        // 300 frames without a target cost a single search, since nothing in the scene changed
        // meanwhile.
        Assert.Equal(1, follow.Search.Searches);
        var target = world.CreateObject("Target", new Vector3(10f, 2f, 30f));
        world.Run(10, 1f / 60f);
        // Creating an object counts as a change and triggers one more search, which finds nothing
        // because the tag is still missing.
        Assert.Equal(2, follow.Search.Searches);
        Assert.Null(follow.Target);
        // Tagging it is a change too: it is found in that frame's late update.
        target.Tag = "FPSCameraTarget";
        world.Step(1f / 60f);
        Assert.Same(target, follow.Target);
        Assert.Equal(3, follow.Search.Searches);
    }
}
