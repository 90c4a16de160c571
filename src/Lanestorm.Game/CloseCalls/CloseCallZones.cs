using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.CloseCalls;

/// <summary>
/// The close-call zone every traffic car carries: a trigger volume a little larger than the car's solid
/// box, so that riding past with less than <see cref="SideMargin"/> units between bike and car earns an
/// award and riding a lane away does not (a centred bike in the next lane is 13 units off).
/// </summary>
public static class CloseCallZones
{
    public const string ZoneName = "CloseCallZone";

    /// <summary>The zone's tag: neither a coin's, a car's nor the bike's, so no other rule mistakes it.</summary>
    public const string ZoneTag = "closeCall";

    /// <summary>How far the zone reaches beyond each side of the car.</summary>
    public const float SideMargin = 7f;

    /// <summary>How far it reaches beyond the car's front and back.</summary>
    public const float EndMargin = 4f;

    /// <summary>And above the roof.</summary>
    public const float TopMargin = 2f;

    public static CloseCall AddTo(SceneObject car, BoxCollider solid)
    {
        var zone = car.World.CreateObject(ZoneName, Vector3.Zero, car.Transform);
        zone.Tag = ZoneTag;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Layer = GameLayers.CloseCallZones;
        box.Center = solid.Center + new Vector3(0f, TopMargin / 2f, 0f);
        box.Size = solid.Size + new Vector3(2f * SideMargin, TopMargin, 2f * EndMargin);
        return zone.AddComponent<CloseCall>();
    }
}
