using System.Collections.Immutable;
using System.Numerics;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Levels;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Traffic;

/// <summary>
/// Ten traffic car types. The run controller places every car's root in a right-hand lane; oncoming
/// types face the bike and carry their body on their own right, which after their half turn is the
/// road's left, so they drive in the left-hand lanes. Heavy vehicles carry "_htv" in their names (data; the code knows them by their model).
/// Traffic in the bike's direction is never slower than a braking bike, so holding the brake always
/// opens a gap.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>Where traffic roots are placed: the with-flow lanes. The last entry is never drawn.</summary>
    public static readonly ImmutableArray<float> LanePositions = [RoadGeometry.WithFlowLanes[0], RoadGeometry.WithFlowLanes[1], RoadGeometry.WithFlowLanes[1]];

    /// <summary>An oncoming car's body sits this far to its own right of its root.</summary>
    public const float OncomingShift = 2f * RoadGeometry.LaneWidth;

    private sealed record Kind(string Name, string Model, float Speed, bool Oncoming);

    private static readonly ImmutableArray<Kind> Kinds =
    [
        new("Sedan", "Sedan", 150f, false),
        new("Hatchback", "Hatchback", 145f, false),
        new("Van", "Van", 140f, false),
        new("Suv", "Suv", 155f, false),
        new("Truck_htv", "Truck_htv", 140f, false),
        new("SportsCar", "SportsCar", 165f, false),
        new("Oncoming_Taxi", "Taxi", 60f, true),
        new("Oncoming_SedanRed", "SedanRed", 55f, true),
        new("Oncoming_HatchbackGreen", "HatchbackGreen", 65f, true),
        new("Oncoming_Bus_htv", "Bus_htv", 45f, true),
    ];

    public static readonly ImmutableArray<Template> All = [.. Kinds.Select(Make)];

    private static readonly HashSet<Template> Heavy = [.. Kinds.Zip(All).Where(p => CarArt.Model(p.First.Model).IsHeavy).Select(p => p.Second)];

    /// <summary>A heavy vehicle of the catalogue: at most one is on the road at a time.</summary>
    public static bool IsHeavy(Template template) => Heavy.Contains(template);

    /// <summary>The run controller's list: only indices 3, 6, ..., 30 are ever drawn, so the ten types sit there.</summary>
    public static List<Template?> ControllerList()
    {
        var list = new List<Template?>(new Template?[31]);
        for (var i = 0; i < All.Length; i++) list[3 * (i + 1)] = All[i];
        return list;
    }

    // Cars come and go all ride long: each goes back to its template's pool and is handed out again.
    /// <summary>
    /// How many cars of a type a level keeps ready: above the most of a type the busiest ten-minute rides
    /// measured had on the road at once (16 of a light type going our way, 5 oncoming, 2 heavy).
    /// </summary>
    public static int PoolSize(Template template) =>
        IsHeavy(template) ? 3 : template.Name.StartsWith("Oncoming", StringComparison.Ordinal) ? 6 : 20;

    /// <summary>Builds every type's meshes now, as they would be on its first car.</summary>
    public static void WarmArt()
    {
        foreach (var k in Kinds)
        {
            var model = CarArt.Model(k.Model);
            _ = k.Oncoming ? CarArt.ShiftedBody(model, OncomingShift) : CarArt.Body(model);
            _ = CarArt.Wheel(model);
        }
    }

    private static Template Make(Kind k) => new(k.Name, root =>
    {
        var model = CarArt.Model(k.Model);
        var shift = new Vector3(k.Oncoming ? OncomingShift : 0f, 0f, 0f);
        root.Tag = GameTags.TrafficCar;
        if (k.Oncoming) root.Transform.Rotation = MathEx.Euler(0f, 180f, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.Layer = GameLayers.Traffic;
        box.Center = model.ColliderCenter + shift;
        box.Size = model.Size;
        CloseCallZones.AddTo(root, box);
        // The body is drawn by the root itself, so that the car hears when it leaves the view.
        var parts = CarArt.Build(root, model, bodyOnRoot: true, shiftX: shift.X);
        // The car takes part in contacts, but physics never moves or turns it.
        root.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeAll;
        var car = root.AddComponent<TrafficCar>();
        car.Speed = k.Speed;
        car.IsHeavyVehicle = model.IsHeavy;
        car.WheelTurnSpeed = k.Speed / model.WheelRadius * MathEx.Rad2Deg / 2f;
        foreach (var wheel in parts.Wheels) car.Wheels.Add(wheel.Transform);
    }) { Pooled = true };
}
