/*
 * Measures what the world's frame loop allocates once it has settled. Fifty moving, rotating boxes
 * with trigger colliders, a camera and a moving body keep updates, timers and physics busy during
 * the measured frames.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Engine;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_moving_objects_timers_and_a_camera_allocates_nothing()
    {
        var world = new World(seed: 3);
        world.CreateObject("Camera").AddComponent<Camera>();
        var mesh = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        for (var i = 0; i < 50; i++)
        {
            var obj = world.CreateObject($"mover{i}", new Vector3(i % 5, 0f, 10f + i * 4f));
            obj.AddComponent(new MeshRenderer { Mesh = mesh });
            obj.AddComponent(new BoxCollider { IsTrigger = true });
            obj.AddComponent<Ticker>();
        }
        var body = world.CreateObject("body", new Vector3(0f, 0f, -50f));
        body.AddComponent(new Rigidbody { Velocity = new Vector3(0f, 0f, 1f) });
        body.AddComponent<BoxCollider>();

        // Ten seconds of warm-up get first-time work, such as Start and the first timer calls, out
        // of the measurement.
        world.Run(600, 1f / 60f);
        var perFrame = ThreadAllocation.Least(() => world.Run(600, 1f / 60f)) / 600.0;

        // Under one byte a frame means fewer than 600 bytes in all 600 frames.
        Assert.True(perFrame < 1.0, $"{perFrame:F2} bytes per frame");
    }

    private sealed class Ticker : Behaviour
    {
        protected internal override void Start() => InvokeRepeating(Tick, 0.5f, 0.5f);

        protected internal override void Update() => Transform.Translate(new Vector3(0f, 0f, -Time.DeltaTime));

        private void Tick() => Transform.Rotate(new Vector3(0f, 10f, 0f));
    }
}
