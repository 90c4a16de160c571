using System.Diagnostics;
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Bench;

/// <summary>
/// How a headless frame's cost grows with the live objects: worlds of 100 to 800 cars, each a mesh,
/// a box collider, a moving rigid body and a behaviour that keeps it on a looping stretch of road in
/// front of a camera, stepped in turn so that every size sees the same machine. The stretch grows with
/// the count, as a longer ride holds more, so the traffic is as dense in each: packing more cars into the
/// same road would make more of them meet, which is more work for any physics, not growth in its cost.
/// Each size is the smallest world laid end to end, all of it in view. Sizes are multiples of the first.
/// </summary>
internal static class CrowdGrowth
{
    public static readonly int[] Sizes = [100, 200, 400, 800];
    private const float MetresPerCar = 2.5f;

    /// <summary>Milliseconds a frame for each size, best of <paramref name="rounds"/> alternating rounds.</summary>
    public static double[] Measure(int frames, int rounds)
    {
        var worlds = Sizes.Select(Build).ToArray();
        var best = Enumerable.Repeat(double.MaxValue, Sizes.Length).ToArray();
        foreach (var w in worlds) Step(w, frames / 4); // warm-up, compiling each path
        for (var round = 0; round < rounds; round++)
            for (var i = 0; i < worlds.Length; i++)
            {
                var clock = Stopwatch.StartNew();
                Step(worlds[i], frames);
                best[i] = Math.Min(best[i], clock.Elapsed.TotalMilliseconds / frames);
            }
        return best;
    }

    /// <summary>The table's growth row alone: milliseconds a frame per size and the worst ratio to linear.</summary>
    public static int Print()
    {
        var ms = Measure(frames: 600, rounds: 3);
        for (var i = 0; i < Sizes.Length; i++)
            Console.WriteLine($"{Sizes[i],4} objects: {ms[i]:F4} ms a frame, {ms[i] / ms[0] / (Sizes[i] / (double)Sizes[0]):F2} of linear");
        return 0;
    }

    private static void Step(World world, int frames)
    {
        for (var f = 0; f < frames; f++) world.Step(1f / 60f);
    }

    private static World Build(int count)
    {
        var world = new World(seed: 7);
        var eye = world.CreateObject("Main Camera", new Vector3(0f, 6f, -10f));
        eye.Tag = Camera.MainCameraTag;
        // The view reaches past the end of the stretch, so every size is seen whole: with a fixed 600 m the
        // two bigger worlds were seen only in part, and were not the smaller ones made longer.
        eye.AddComponent<Camera>().FarClip = MathF.Max(600f, count * MetresPerCar + 50f);
        var mesh = new MeshBuilder("crowd-car").Box(new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4f), Color.White).Build();
        var material = new Material("crowd");
        // One tile of cars, laid end to end as often as the size needs: each world is the smallest one
        // repeated, so every size has as many touching pairs per car (placed at random over the whole
        // stretch, each size drew its own share: 0.28, 0.44, 0.30 and 0.27 a car).
        var random = new System.Random(3);
        var tileLength = Sizes[0] * MetresPerCar;
        var tile = Enumerable.Range(0, Sizes[0]).Select(_ => random.NextSingle() * tileLength).ToArray();
        for (var i = 0; i < count; i++)
        {
            var lane = i % Sizes[0] % 6;
            var z = tile[i % Sizes[0]] + i / Sizes[0] * tileLength;
            var car = world.CreateObject($"car{i}", new Vector3((lane - 2.5f) * 3.5f, 0f, z));
            var r = car.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            car.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 10f + lane * 3f);
            car.AddComponent<Loop>().Stretch = count * MetresPerCar;
        }
        world.Step(1f / 60f);
        return world;
    }

    private sealed class Loop : Behaviour
    {
        public float Stretch;

        protected override void Update()
        {
            var p = Transform.Position;
            if (p.Z > Stretch) Transform.Position = p with { Z = p.Z - Stretch };
        }
    }
}
