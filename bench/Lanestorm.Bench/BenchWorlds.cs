using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Bench;

/// <summary>Worlds for the hot-path benchmarks: a camera and a few hundred car-sized objects along a road.</summary>
internal static class BenchWorlds
{
    public static readonly Mesh CarBox = new MeshBuilder("bench-car").Box(new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4f), Color.White).Build();

    public static World WithCamera()
    {
        var world = new World(seed: 5);
        var eye = world.CreateObject("Main Camera", new Vector3(0f, 6f, -10f));
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>().FarClip = 600f;
        return world;
    }

    /// <summary>An object per lane slot along 2 km of road; with <paramref name="moving"/> each has a body at its lane's speed.</summary>
    public static void AddCars(World world, int count, bool moving, bool drawn = true)
    {
        var random = new System.Random(3);
        for (var i = 0; i < count; i++)
        {
            var lane = i % 6;
            var car = world.CreateObject($"car{i}", new Vector3((lane - 2.5f) * 3.5f, 0f, random.NextSingle() * 2000f));
            if (drawn)
            {
                var r = car.AddComponent<MeshRenderer>();
                r.Mesh = CarBox;
                r.Material = new Material("bench") { Color = new Color(0.2f + lane * 0.1f, 0.4f, 0.8f) };
            }
            if (!moving) continue;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            car.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 10f + lane * 3f);
        }
    }
}
