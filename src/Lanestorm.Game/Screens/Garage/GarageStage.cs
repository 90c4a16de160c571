using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Screens.Garage;

/// <summary>
/// The garage's 3D set: a lit turntable with the three bike models on it and the "ShowCasePoint" that
/// the orbit camera circles. Built inactive; the garage turns it, and the camera's orbit, on while it shows.
/// </summary>
public static class GarageStage
{
    /// <summary>The models are shown at this scale so the orbit's fixed radius frames a whole bike.</summary>
    public const float ModelScale = 0.13f;

    public static readonly Color Backdrop = Color.FromHex(0x141C36);

    /// <param name="cameraObj">The camera that orbits the showcase: the menu scene's main camera.</param>
    public static (SceneObject Root, ShowCase ShowCase) Build(World world, SceneObject cameraObj, int firstBike)
    {
        var root = world.CreateObject("GarageStage", new Vector3(0f, -500f, 0f));
        var floor = ArtObject.Child(root, "Turntable", Turntable.Value, ArtMaterials.Lit);
        ArtObject.Child(floor, "Rim", Rim.Value, ArtMaterials.Glow);

        var point = world.CreateObject("ShowCasePoint", new Vector3(0f, 0.6f, 0f), root.Transform);
        point.Tag = GameTags.ShowCasePoint;

        if (cameraObj.GetComponent<Camera>() is { } camera)
        {
            camera.NearClip = 0.1f;
            camera.FarClip = 200f;
        }
        // The orbit starts from the camera's own pitch and yaw: a little above the bike, three quarters from the front.
        cameraObj.Transform.EulerAngles = new Vector3(16f, 130f, 0f);
        cameraObj.AddComponent<FitFieldOfView>();
        var orbit = cameraObj.AddComponent<MouseOrbit>();
        orbit.Target = point;
        orbit.Enabled = false;

        var light = world.CreateObject("GarageLight", Vector3.Zero, root.Transform).AddComponent<SceneLighting>();
        light.LightColor = Color.FromHex(0xFFF1DC);
        light.SkyAmbient = Color.FromHex(0x6A78A8);
        light.GroundAmbient = Color.FromHex(0x3A2E2A);
        light.HorizonColor = Backdrop;
        light.FogStart = 60f;
        light.FogEnd = 120f;
        light.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.4f)), Vector3.UnitY);

        var showCase = root.AddComponent<ShowCase>();
        showCase.Orbit = orbit;
        for (var i = 0; i < 3; i++)
        {
            var model = world.CreateObject("ShowCaseBike" + i, new Vector3(0f, 0.2f, 0f), root.Transform);
            model.Transform.LocalScale = new Vector3(ModelScale);
            BikeArt.Build(model, BikeArt.StyleOf(i)).NitrousEffect.SetActive(false);
            showCase.BikeModels.Add(model);
        }
        showCase.ShowNow(firstBike);
        root.SetActive(false);
        return (root, showCase);
    }

    private static readonly Lazy<Mesh> Turntable = new(() => new MeshBuilder("garage-turntable")
        .Cylinder(new Vector3(0f, 0.1f, 0f), 2.6f, 0.2f, 40, Color.FromHex(0x2A3048))
        .Cylinder(new Vector3(0f, -0.4f, 0f), 2.3f, 0.8f, 40, Color.FromHex(0x1A1F30))
        .Build());

    private static readonly Lazy<Mesh> Rim = new(() => new MeshBuilder("garage-turntable-rim")
        .Cylinder(new Vector3(0f, 0.12f, 0f), 2.7f, 0.12f, 40, Color.FromHex(0x3FD0FF))
        .Build());
}
