using System.Collections.Immutable;
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The three bikes, in the garage's order. Each carries its own ridden speed and handling: forward
/// speed is CarSpeed × TurnSpeed units per second, full tilt crosses sideways at 4 × TurnSpeed.
/// </summary>
public static class BikeTemplates
{
    /// <summary>How far the bike may ride from the middle of the road: to the edge lines, less half a bike.</summary>
    public const float Limit = RoadGeometry.HalfWidth - 4f;

    /// <summary>
    /// The box every bike and its rider fill, relative to the bike's root, with the lean and the turn of
    /// full tilt; the chase camera frames this.
    /// </summary>
    public static readonly Bounds FrameBox = new(new Vector3(0f, 7.75f, 1.5f), new Vector3(6.5f, 9.75f, 14f));

    private sealed record Tuning(string Name, BikeStyle Style, float TurnSpeed, float CarSpeed, float Tilt);

    private static readonly Tuning[] Bikes =
    [
        // 200 units/s (72 km/h), 40 units/s across: forgiving.
        new("Bike_RacerX", BikeStyle.Sport, 10f, 20f, 0.40f),
        // 235 units/s, 44 across.
        new("Bike_Eagle", BikeStyle.Cruiser, 11f, 21.4f, 0.37f),
        // 270 units/s, 50 across: fastest and quickest to turn.
        new("Bike_Hunter", BikeStyle.Superbike, 12.5f, 21.6f, 0.33f),
    ];

    public static readonly ImmutableArray<Template> All = [.. Bikes.Select(Make)];

    private static Template Make(Tuning t) => new(t.Name, root =>
    {
        root.Tag = GameTags.Player;
        root.AddComponent<RiddenBike>();
        root.Transform.Position = new Vector3(0f, 0f, RoadGeometry.BikeStartZ);
        root.AddComponent<Rigidbody>();
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 6f, 0f);
        box.Size = new Vector3(5f, 12f, 20f);
        var parts = BikeArt.Build(root, t.Style);
        EffectArt.BuildNitrousFlame(parts.NitrousEffect);
        var bike = root.AddComponent<PlayerBike>();
        bike.TurnSpeed = t.TurnSpeed;
        bike.CarSpeed = t.CarSpeed;
        bike.Tilt = t.Tilt;
        bike.Limits = [-Limit, Limit];
        var radius = parts.WheelRear.GetComponent<MeshRenderer>()?.Mesh?.LocalBounds.Extents.Y ?? 3.4f;
        bike.WheelSpeed = t.CarSpeed * t.TurnSpeed / radius * MathEx.Rad2Deg;
        bike.Wheels = [parts.WheelFront.Transform, parts.WheelRear.Transform];
        bike.CarBody = parts.Body.Transform;
        bike.BackAnchor = parts.BackAnchor.Transform;
        bike.Shadow = parts.Shadow.Transform;
        bike.NitrousFlame = parts.NitrousEffect;
        root.AddComponent<BikePickups>().Bike = bike;
        bike.BackRotationTarget = MathEx.Euler(-9f, 0f, 0f);
    });
}
