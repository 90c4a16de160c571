using System.Numerics;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.CloseCalls;

/// <summary>
/// A long close-call zone off the road with a rider of its own that a test moves in and out: the
/// distance between entry and exit is exactly what the test says.
/// </summary>
internal sealed class OffRoadZone
{
    public static readonly Vector3 At = new(1000f, 5f, 0f);

    private readonly GameHarness _game;

    public OffRoadZone(GameHarness game)
    {
        _game = game;
        var zone = game.World.CreateObject("Zone", At);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 10f, 400f);
        zone.AddComponent<CloseCall>();
        Rider = game.World.CreateObject("Rider", At + new Vector3(40f, 0f, 0f));
        Rider.AddComponent<RiddenBike>();
        Rider.AddComponent<Rigidbody>();
        Rider.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Run(1);
    }

    public SceneObject Rider { get; }

    /// <summary>In at the zone's middle, then out <paramref name="distance"/> units away across it; <paramref name="inside"/> sees the frame between.</summary>
    public void Pass(float distance, Action? inside = null)
    {
        Rider.Transform.Position = At;
        _game.Run(1);
        inside?.Invoke();
        Rider.Transform.Position = At + new Vector3(distance, 0f, 0f);
        // Contacts follow each body's motion through the frame: the jump out still touches, the next frame leaves.
        _game.Run(2);
    }
}
