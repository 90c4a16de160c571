/*
 * Checks that the chase camera keeps the whole bike in view in windows from tall portrait to very
 * wide. Riding sets up a level for one window size and view, and BikeOnScreen.SweepAcross then
 * steers from edge to edge, handing over the drawn box on each frame. The camera frames a fixed
 * box rather than the drawn parts, so a separate test proves that this box holds each bike however
 * it leans. The remaining tests pin down when the field of view widens and when the far view is
 * left alone.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Ride;

public class ChaseFramingTests
{
    /// <summary>
    /// Six window sizes in both views make twelve cases.
    /// </summary>
    public static TheoryData<int, int, CameraView> Windows()
    {
        var data = new TheoryData<int, int, CameraView>();
        foreach (var (w, h) in new[] { (320, 240), (640, 1136), (500, 1150), (1280, 720), (1920, 1080), (8192, 1024) })
            foreach (var view in new[] { CameraView.Far, CameraView.Near })
                data.Add(w, h, view);
        return data;
    }

    /// <summary>
    /// Size and view are set before the level loads, so it starts with them, and the single frame
    /// lets the camera take its place.
    /// </summary>
    private static GameHarness Riding(int width, int height, CameraView view)
    {
        var game = new GameHarness();
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.Session.CameraView = view;
        game.Load(GameScenes.CityLevel).Ghost();
        game.Run(1);
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_bike_stays_inside_the_window_from_one_edge_of_the_road_to_the_other(int width, int height, CameraView view)
    {
        var game = Riding(width, height, view);
        var window = new RectF(0f, 0f, width, height);
        var (left, right) = BikeOnScreen.SweepAcross(game, box =>
            Assert.True(box.IsInside(window), $"bike at x {game.Bike.Transform.Position.X:F1} drawn at {box} in {width}x{height} ({view})"));
        // The sweep really reached both edges of the road, through every lane.
        Assert.Equal(-BikeTemplates.Limit, left, 0.01f);
        // Without these two checks a bike stuck in mid-road would pass the window test.
        Assert.Equal(BikeTemplates.Limit, right, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_box_the_camera_frames_holds_each_leaning_bike(int bikeIndex)
    {
        // The framing reasons about a box round the bike; the drawn bike must stay within it.
        var game = new GameHarness(stored: s => s.SetInt(StoredKeys.SelectedBike, bikeIndex));
        game.Load(GameScenes.CityLevel).Ghost();
        var box = game.Chase.BikeBox;
        BikeOnScreen.SweepAcross(game, _ =>
        {
            var root = game.Bike.Transform.Position;
            foreach (var part in game.Bike.Owner.SelfAndDescendants().Single(o => o.Name == "Body").SelfAndDescendants())
            {
                if (part.Name == "NitrousEffect" || part.GetComponent<Platform.Rendering.MeshRenderer>() is not { } r) continue;
                // x and z are measured from the bike's root because the bike travels; y is
                // compared as it is, since the bike rides at height 0.
                Assert.True(r.WorldBounds.Min.X - root.X >= box.Min.X - 0.01f && r.WorldBounds.Max.X - root.X <= box.Max.X + 0.01f, $"{part.Name} x {r.WorldBounds}");
                Assert.True(r.WorldBounds.Min.Y >= box.Min.Y - 0.01f && r.WorldBounds.Max.Y <= box.Max.Y + 0.01f, $"{part.Name} y {r.WorldBounds}");
                Assert.True(r.WorldBounds.Min.Z - root.Z >= box.Min.Z - 0.01f && r.WorldBounds.Max.Z - root.Z <= box.Max.Z + 0.01f, $"{part.Name} z {r.WorldBounds}");
            }
        });
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(8192, 1024)]
    [InlineData(2560, 1080)]
    public void A_landscape_window_keeps_the_far_view_as_the_level_sets_it(int width, int height)
    {
        var game = Riding(width, height, CameraView.Far);
        var bike = game.Bike.Transform;
        // The far edge of the road is where a camera that follows sideways would give itself away.
        bike.Position = new Vector3(-BikeTemplates.Limit, 0f, bike.Position.Z);
        game.Run(1);
        var camera = game.Chase.Transform.Position;
        Assert.Equal(LevelScene.FarOffset.X, camera.X, 0.001f);
        Assert.Equal(ChaseFraming.BaseFieldOfView, Platform.Rendering.Camera.Main(game.World)!.FieldOfView);
    }

    /// <summary>
    /// The width seen at 16:9 is preserved: tan(30°) times (16/9) / (4/3) is 0.770, whose angle of
    /// 37.59° doubles to 75.18. A square window would need about 91.5 and is held at 80. An aspect
    /// of 0 gives the base angle instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 60f)]
    [InlineData(4f / 3f, 75.18f)]
    [InlineData(1f, 80f)]
    [InlineData(0.5f, 80f)]
    [InlineData(0f, 60f)]
    public void A_narrower_window_widens_the_view_up_to_its_limit(float aspect, float fieldOfView) =>
        Assert.Equal(fieldOfView, ChaseFraming.FieldOfView(aspect), 0.01f);
}
