using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Scenes;

/// <summary>
/// Developer scenes that dress a level with the game's own art and park traffic on it, seen from
/// behind the bike: for judging the look and measuring a busy frame without playing.
/// </summary>
internal static class PreviewScene
{
    public const string City = "preview-city";
    public const string Urban = "preview-urban";

    public static void Build(World world, bool city)
    {
        var start = RoadGeometry.BikeStartZ;
        var dressing = city ? CityDressing.Build(world, start) : UrbanDressing.Build(world, start);

        var bike = world.CreateObject("Bike", new Vector3(RoadGeometry.WithFlowLanes[0], 0f, start));
        BikeArt.Build(bike, BikeStyle.Sport);
        dressing.Sky.Target = bike;

        // A lane of traffic every so often in each lane, oncoming ones turned round.
        var models = CarArt.Catalog;
        var n = 0;
        for (var row = 0; row < 12; row++)
            foreach (var lane in RoadGeometry.LaneCenters)
            {
                if ((row + (int)lane) % 3 == 0) continue;
                var model = models[n++ % models.Count];
                var oncoming = RoadGeometry.OncomingLanes.Contains(lane);
                var car = world.CreateObject($"Car {n}", new Vector3(lane, 0f, start + 120f + row * 110f + (lane > 0 ? 40f : 0f)));
                if (oncoming) car.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                CarArt.Build(car, model);
            }

        var eye = world.CreateObject("Main Camera", new Vector3(RoadGeometry.WithFlowLanes[0], 28f, start - 70f));
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LookAt(new Vector3(RoadGeometry.WithFlowLanes[0], 8f, start + 200f));
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = 2000f;
        camera.NearClip = 1f;
        camera.BackgroundColor = dressing.Lighting.HorizonColor;
    }
}
