using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Scenes;

/// <summary>
/// A developer scene for judging how traffic comes out of the haze: on the ring road two red cars side
/// by side in mid-distance, the left one held halfway through its fade-in, the right one fully drawn.
/// </summary>
internal static class FadePreviewScene
{
    public const string Name = "preview-fade";
    public const float HeldFade = 0.5f;
    public const float Distance = 100f;

    public static void Build(World world)
    {
        var start = RoadGeometry.BikeStartZ;
        var dressing = UrbanDressing.Build(world, start);
        var model = CarArt.Model("SedanRed");
        var fading = world.CreateObject("Fading car", new Vector3(RoadGeometry.LaneCenters[1], 0f, start + Distance));
        CarArt.Build(fading, model);
        var drawn = world.CreateObject("Drawn car", new Vector3(RoadGeometry.LaneCenters[2], 0f, start + Distance));
        CarArt.Build(drawn, model);
        foreach (var o in drawn.SelfAndDescendants())
            foreach (var r in o.GetComponents<MeshRenderer>())
                r.FadeInDuration = 0f;

        var eye = world.CreateObject("Main Camera", new Vector3(0f, 30f, start - 20f));
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LookAt(new Vector3(0f, 8f, start + Distance));
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = 2000f;
        camera.NearClip = 1f;
        camera.BackgroundColor = dressing.Lighting.HorizonColor;
        dressing.Sky.Target = eye;
        fading.AddComponent<FadeHold>().Fade = HeldFade;
    }
}
