/*
 * Registers four scenes for measuring frame rate, each built only when its name is loaded. The two
 * rides are ordinary levels with a BusyRide component added, which keeps the powers on and calls
 * ready once the ride has gone far enough and settled. The fill and garage scenes never call
 * ready, so nothing should wait for it there.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Camera = Lanestorm.Platform.Rendering.Camera;
using Color = Lanestorm.Platform.Engine.Color;
using Material = Lanestorm.Platform.Rendering.Material;

namespace Lanestorm.Scenes;

/// <summary>
/// The scenes a frame-rate benchmark measures: the fill baseline (one full-window quad through the
/// world shader), the two busiest rides (ridden with <c>--autopilot</c>) and the garage.
/// </summary>
internal static class BenchScenes
{
    public const string Fill = "bench-fill";
    public const string BusyRide = "bench-ride-busy";
    public const string CityRide = "bench-ride-city";
    public const string Garage = "bench-garage";

    /// <summary>The ring road's busiest stretch: past the ninth level-up, so as thick as its traffic comes.</summary>
    public const int BusyDistance = 9050;

    /// <param name="ready">Told when a ride has reached what it measures.</param>
    public static void Register(SceneManager scenes, SoundClips sounds, Action ready)
    {
        scenes.Register(Fill, BuildFill);
        scenes.Register(BusyRide, w => BuildRide(w, GameScenes.Urban, sounds, BusyDistance, CameraView.Near, ready));
        // With a distance of 0 there is no fast-forward, so ready follows about a second of game
        // time after the ride's bike is found; the busy ride first runs at 20 times speed to 9050.
        scenes.Register(CityRide, w => BuildRide(w, GameScenes.City, sounds, 0, CameraView.Far, ready));
        scenes.Register(Garage, w =>
        {
            MenuSceneLayout.Build(w, sounds);
            w.CreateObject("OpenGarage").AddComponent<OpenPanel>().Panel = "BikeSelection";
        });
    }

    private static void BuildRide(World world, LevelStyle level, SoundClips sounds, int distance, CameraView view, Action ready)
    {
        LevelScene.Build(world, level, sounds);
        // BusyRide reads View in its Start and the other two in Update, so all three must be set
        // before its first frame.
        var busy = world.CreateObject("BusyRide").AddComponent<Scenes.BusyRide>();
        busy.StartDistance = distance;
        busy.View = view;
        busy.Ready = ready;
    }

    public static void BuildFill(World world)
    {
        var o = world.CreateObject("Main Camera", Vector3.Zero);
        o.Tag = Camera.MainCameraTag;
        o.Transform.LookAt(Vector3.UnitZ);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.72f, 0.8f, 0.9f);
        const float Spacing = 10f;
        // Half the height seen at the quad's distance, plus a tenth so that no background shows at
        // the edges. For a field of view of 60 degrees: 10 × tan 30° × 1.1 is about 6.35.
        var halfHeight = Spacing * MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad) * 1.1f;
        // The aspect is read once, at build time; a window made wider afterwards does not widen
        // the quad.
        var halfWidth = halfHeight * world.Screen.Aspect;
        var quad = world.CreateObject("Fill quad", new Vector3(0f, 0f, Spacing));
        // This quarter turn carries +Y to -Z, so a plane lying flat stands upright and faces back
        // to the camera at the origin.
        quad.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var r = quad.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder("fill-quad").Plane(Vector3.Zero, new Vector2(halfWidth * 2f, halfHeight * 2f), Color.White, new Vector2(4f, 2f)).Build();
        r.Material = new Material("fill") { Texture = "asphalt" };
    }
}
