/*
 * Loads four scenes in turn in the runner's window and compares how fast each one renders. Run
 * registers the scene builders and goes through them in rounds; Measure loads a scene, lets it
 * settle and counts frames, Best keeps the fastest round, and Report writes text lines followed by
 * one line of JSON. The tick counters on the runner and its renderer are shared by the
 * measurements, so Measure must clear them between warming up and timing. The runner must already
 * have a world.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Scenes;
using Raylib_cs;
using Camera = Lanestorm.Platform.Rendering.Camera;
using Color = Lanestorm.Platform.Engine.Color;
using Material = Lanestorm.Platform.Rendering.Material;
using Mesh = Lanestorm.Platform.Rendering.Mesh;

namespace Lanestorm.Backend;

/// <summary>
/// Measures, in one window of one size, the fill baseline (one full-window quad through the world
/// shader) against 300 small objects of a few materials through the real renderer.
/// </summary>
internal static class RenderBench
{
    public const int ObjectCount = 300;
    private const int WarmupFrames = 60;
    /// <summary>
    /// With four scenes and four rounds this makes 16 measurements, or about 19.2 seconds of timed
    /// frames plus the warm-up.
    /// </summary>
    private const double MeasureSeconds = 1.2;
    private const int Rounds = 4;

    /// <summary>
    /// Built on first use and then shared, so reloading the object scene each round does not build
    /// the mesh again.
    /// </summary>
    private static readonly Lazy<Mesh> Prop = new(() => new MeshBuilder("bench-prop")
        .Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 4f), Color.White)
        .Cylinder(new Vector3(0f, 1.5f, -0.5f), 0.6f, 0.6f, 6, new Color(0.8f, 0.9f, 1f))
        .Cone(new Vector3(0f, 2.1f, -0.5f), 0.4f, 0.6f, 4, Color.Gray)
        .Build());

    public static int Run(DesktopRunner runner, TextWriter output)
    {
        var world = runner.World!;
        // Measure loads scenes by these names, so a name changed here must change in the loop
        // below too.
        world.Scenes.Register(BenchScenes.Fill, BenchScenes.BuildFill);
        world.Scenes.Register("bench-objects", BuildObjects);
        world.Scenes.Register("bench-city", w => PreviewScene.Build(w, city: true));
        world.Scenes.Register("bench-urban", w => PreviewScene.Build(w, city: false));
        // Alternate the two scenes and keep each one's best round, so a burst of load from other
        // programs on the machine lands on one round instead of skewing the ratio.
        Figures? fill = null, objects = null, city = null, urban = null;
        for (var round = 0; round < Rounds; round++)
        {
            // Each round fills all four figures, so with at least one round none is null when
            // Report is called.
            Best(ref fill, Measure(runner, world, BenchScenes.Fill));
            Best(ref objects, Measure(runner, world, "bench-objects"));
            Best(ref city, Measure(runner, world, "bench-city"));
            Best(ref urban, Measure(runner, world, "bench-urban"));
        }
        return Report(fill!.Value, objects!.Value, city!.Value, urban!.Value, output);
    }

    /// <summary>
    /// Replaces the whole record and never mixes rounds, so the times and counts reported for a
    /// scene belong to the round whose frame rate is shown. On a tie the earlier round stays.
    /// </summary>
    private static void Best(ref Figures? best, Figures round)
    {
        if (best is null || round.Fps > best.Value.Fps) best = round;
    }

    /// <summary>
    /// Each ratio is a scene's frame rate over the fill baseline: 150 fps against 200 gives 0.75. A
    /// baseline of zero gives a ratio of 0 instead of a division by zero, whose infinity or NaN the
    /// JSON serializer would refuse by default.
    /// </summary>
    private static int Report(Figures fill, Figures objects, Figures city, Figures urban, TextWriter output)
    {
        var result = new Dictionary<string, object>
        {
            ["window"] = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}",
            ["rounds"] = Rounds,
            ["renderer"] = Rlgl.GetVersion().ToString(),
            ["fill_fps"] = Math.Round(fill.Fps, 1),
            ["objects_fps"] = Math.Round(objects.Fps, 1),
            ["ratio"] = Math.Round(fill.Fps > 0 ? objects.Fps / fill.Fps : 0, 3),
            ["objects"] = objects.Renderers,
            ["objects_vertices"] = objects.Vertices,
            ["objects_draw_calls"] = objects.DrawCalls,
            ["fill_draw_calls"] = fill.DrawCalls,
            ["objects_bytes_per_frame"] = Math.Round(objects.BytesPerFrame, 1),
            // The game's own levels with parked traffic, seen from behind the bike.
            ["city_fps"] = Math.Round(city.Fps, 1),
            ["city_ratio"] = Math.Round(fill.Fps > 0 ? city.Fps / fill.Fps : 0, 3),
            ["city_draw_calls"] = city.DrawCalls,
            ["city_renderers"] = city.Renderers,
            ["city_vertices"] = city.Vertices,
            ["city_bytes_per_frame"] = Math.Round(city.BytesPerFrame, 1),
            ["urban_fps"] = Math.Round(urban.Fps, 1),
            ["urban_ratio"] = Math.Round(fill.Fps > 0 ? urban.Fps / fill.Fps : 0, 3),
            ["urban_draw_calls"] = urban.DrawCalls,
            ["urban_renderers"] = urban.Renderers,
            ["urban_vertices"] = urban.Vertices,
            ["fill_ms"] = new { step = Math.Round(fill.StepMs, 3), draw = Math.Round(fill.DrawMs, 3), present = Math.Round(fill.PresentMs, 3) },
            ["objects_ms"] = new
            {
                step = Math.Round(objects.StepMs, 3), draw = Math.Round(objects.DrawMs, 3), present = Math.Round(objects.PresentMs, 3),
                collect = Math.Round(objects.CollectMs, 3), prepare = Math.Round(objects.PrepareMs, 3), submit = Math.Round(objects.SubmitMs, 3),
            },
        };
        output.WriteLine($"fill baseline: {fill.Fps:F1} fps ({fill.DrawCalls} draw call)");
        output.WriteLine($"{objects.Renderers} renderers, {objects.Vertices} front-facing vertices sent: {objects.Fps:F1} fps, {objects.DrawCalls} draw calls, {objects.BytesPerFrame:F0} managed bytes/frame");
        // The dictionary holds boxed values, so the cast must name the exact type stored.
        // Math.Round returns a double here; storing a float or an int under this key would make
        // the cast throw.
        output.WriteLine($"ratio: {(double)result["ratio"]:P1}");
        output.WriteLine($"city level: {city.Fps:F1} fps ({(double)result["city_ratio"]:P1}), {city.DrawCalls} draw calls; urban level: {urban.Fps:F1} fps ({(double)result["urban_ratio"]:P1}), {urban.DrawCalls} draw calls");
        // Values are declared as object, so the serializer goes by their runtime types and writes
        // the anonymous timing groups as nested objects.
        output.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

    private readonly record struct Figures(double Fps, int DrawCalls, int Renderers, int Vertices, double BytesPerFrame,
        double StepMs, double DrawMs, double PresentMs, double CollectMs, double PrepareMs, double SubmitMs);

    private static Figures Measure(DesktopRunner runner, World world, string scene)
    {
        world.Scenes.Load(scene);
        // Untimed frames absorb first-use costs, such as creating GPU buffers for the new scene.
        // Closing the window ends this loop and the timed one early.
        for (var i = 0; i < WarmupFrames && !Raylib.WindowShouldClose(); i++) runner.Frame(world);
        var frames = 0;
        runner.Timings.Reset();
        var renderer = runner.Renderer;
        renderer.CollectTicks = renderer.PrepareTicks = renderer.SubmitTicks = 0;
        // Counts managed allocations of this thread only; what other threads allocate during a
        // frame is not included.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The clock is checked between frames, so the last frame may run past the limit. The rate
        // therefore divides by the time really elapsed: 240 frames in 1.25 seconds is 192 fps.
        while (clock.Elapsed.TotalSeconds < MeasureSeconds && !Raylib.WindowShouldClose())
        {
            runner.Frame(world);
            frames++;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var stats = runner.Renderer.Stats;
        var t = runner.Timings;
        // If the window closed before any timed frame, the frame count is zero and bytes per frame
        // is reported as 0.
        return new Figures(frames / seconds, stats.DrawCalls, stats.Renderers, stats.Vertices, frames > 0 ? (double)bytes / frames : 0,
            t.Milliseconds(t.Step), t.Milliseconds(t.Draw), t.Milliseconds(t.Present),
            t.Milliseconds(renderer.CollectTicks), t.Milliseconds(renderer.PrepareTicks), t.Milliseconds(renderer.SubmitTicks));
    }

    private static Camera AddCamera(World world, Vector3 position, Vector3 target)
    {
        var o = world.CreateObject("Main Camera", position);
        o.Tag = Camera.MainCameraTag;
        o.Transform.LookAt(target);
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.72f, 0.8f, 0.9f);
        return camera;
    }

    private static void BuildObjects(World world)
    {
        AddCamera(world, new Vector3(0f, 7f, -12f), new Vector3(0f, 0f, 30f));
        var ground = world.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = new MeshBuilder("bench-ground").Plane(new Vector3(0f, 0f, 200f), new Vector2(60f, 440f), Color.White, new Vector2(3f, 22f)).Build();
        ground.Material = new Material("bench-road") { Texture = "lanes", Color = new Color(0.6f, 0.6f, 0.62f) };
        // Colour is not part of BatchKey, so the three plain paints share a key, while the texture
        // gives the fourth one its own.
        Material[] paints =
        [
            new("bench-red") { Color = Color.FromHex(0xD64541) },
            new("bench-blue") { Color = Color.FromHex(0x3C7DD9) },
            new("bench-yellow") { Color = Color.FromHex(0xF2C14E) },
            new("bench-windows") { Color = Color.FromHex(0xB0B8C0), Texture = "windows" },
        ];
        const int LaneCount = 6;
        for (var i = 0; i < ObjectCount; i++)
        {
            var lane = i % LaneCount;
            var row = i / LaneCount;
            // Six lanes centred on x = 0 and 50 rows going away from the camera: prop 0 stands at
            // (-11.25, 0, 4) and prop 299, lane 5 of row 49, at (11.25, 0, 353.5). The stagger
            // reaches 6.5 at most, less than the row step of 7, so rows do not overtake one
            // another.
            var o = world.CreateObject($"Prop {i}", new Vector3((lane - (LaneCount - 1) * 0.5f) * 4.5f, 0f, 4f + row * 7f + lane * 1.3f));
            // The product is taken before the remainder: prop 10 gets 370 % 360 = 10 degrees.
            // Neighbours thus start at different angles, the same on every run.
            o.Transform.LocalEulerAngles = new Vector3(0f, i * 37 % 360, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Prop.Value;
            r.Material = paints[i % paints.Length];
            // Speeds cycle through 20 to 80 in steps of 10; prop 8 gets 30.
            o.AddComponent<Spinner>().DegreesPerSecond = 20f + i % 7 * 10f;
        }
    }
}
