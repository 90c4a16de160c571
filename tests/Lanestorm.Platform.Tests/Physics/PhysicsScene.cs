/*
 * Sets up physics tests around one world that belongs to the instance, so objects from both
 * placing methods can meet. A test places its objects first and then steps time with Run. The
 * returned tuples give direct access to the components, including the recorder to read afterwards.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

/// <summary>Small scenes of boxes: a world plus helpers to place bodies and volumes on the road.</summary>
public sealed class PhysicsScene
{
    public World World { get; } = new(seed: 1);

    public (SceneObject Object, Rigidbody Body, BoxCollider Box, ContactRecorder Recorder) Body(
        string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var obj = World.CreateObject(name, position);
        var body = obj.AddComponent<Rigidbody>();
        var box = obj.AddComponent(new BoxCollider { Size = size ?? Vector3.One, IsTrigger = trigger });
        var recorder = obj.AddComponent<ContactRecorder>();
        return (obj, body, box, recorder);
    }

    /// <summary>
    /// Adds no Rigidbody, unlike Body, and is a trigger unless told otherwise; a null size gives a
    /// one-unit cube.
    /// </summary>
    public (SceneObject Object, BoxCollider Box, ContactRecorder Recorder) Volume(
        string name, Vector3 position, Vector3? size = null, bool trigger = true)
    {
        var obj = World.CreateObject(name, position);
        var box = obj.AddComponent(new BoxCollider { Size = size ?? Vector3.One, IsTrigger = trigger });
        var recorder = obj.AddComponent<ContactRecorder>();
        return (obj, box, recorder);
    }

    public void Run(int frames, float dt = 1f / 60f) => World.Run(frames, dt);
}
