/*
 * Checks that pairs of layers can be told to ignore each other, before or during a contact, and
 * that layer numbers are kept within 0 to 31. The cases set layers on two boxes, step the scene
 * and compare the recorded reports and the contact count.
 */
using System.Numerics;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

public class CollisionLayerTests
{
    [Theory]
    [InlineData(3, 4, false)] // the ignored pair, either way round
    [InlineData(4, 3, false)]
    [InlineData(3, 3, true)]  // same layer, not ignored
    [InlineData(0, 4, true)]  // default layer against an ignored one
    [InlineData(3, 5, true)]
    public void Only_an_ignored_pair_of_layers_never_meets(int bikeLayer, int zoneLayer, bool meets)
    {
        var scene = new PhysicsScene();
        // The pair is given in one order only, while the first two rows place the layers both ways
        // round, so the rule has to be symmetric.
        scene.World.Physics.IgnoreLayerCollision(3, 4);
        var bike = scene.Body("bike", new Vector3(0, 0, -5));
        var zone = scene.Volume("zone", Vector3.Zero, new Vector3(2, 2, 2));
        bike.Box.Layer = bikeLayer;
        zone.Box.Layer = zoneLayer;
        bike.Body.Velocity = new Vector3(0, 0, 10);

        scene.Run(90);

        Assert.Equal(meets ? ["enter bike", "exit bike"] : [], zone.Recorder.Reports);
        Assert.Equal(meets ? ["enter zone", "exit zone"] : [], bike.Recorder.Reports);
    }

    [Fact]
    public void Ignoring_a_touching_pair_ends_it_and_meeting_again_begins_it_anew()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", Vector3.Zero);
        var zone = scene.Volume("zone", Vector3.Zero, new Vector3(4, 4, 4));
        bike.Box.Layer = 1;
        zone.Box.Layer = 2;
        scene.Run(2);
        Assert.Equal(1, scene.World.Physics.ContactCount);

        // Ignoring takes effect at the next step and does report an exit, unlike switching a
        // collider off, which ends the contact silently.
        scene.World.Physics.IgnoreLayerCollision(2, 1);
        Assert.True(scene.World.Physics.GetIgnoreLayerCollision(1, 2));
        scene.Run(2);
        Assert.Equal(0, scene.World.Physics.ContactCount);

        scene.World.Physics.IgnoreLayerCollision(1, 2, ignore: false);
        Assert.False(scene.World.Physics.GetIgnoreLayerCollision(2, 1));
        scene.Run(2);
        Assert.Equal(["enter bike", "exit bike", "enter bike"], zone.Recorder.Reports);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        // The two values lie just outside either end of the range. A refused assignment must leave
        // the old layer, here 0, in place.
        var scene = new PhysicsScene();
        var zone = scene.Volume("zone", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => zone.Box.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.Physics.IgnoreLayerCollision(layer, 0));
        Assert.Equal(0, zone.Box.Layer);
    }
}
