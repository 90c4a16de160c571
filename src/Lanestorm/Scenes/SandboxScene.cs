/*
 * Assembles a small 3D scene and a widget canvas in the given world, in a single pass through
 * Build. The lighting comes first because the camera takes its background colour from it, and the
 * shared material is handed out only after the mesh renderers exist. The meshes sit in lazy static
 * fields, so repeated builds share them, while the click count belongs to one build. Once Build
 * returns, the two button callbacks carry the rest.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Scenes;

/// <summary>The developer scene: a lit box on a textured ground, a label and a button that logs its clicks.</summary>
internal static class SandboxScene
{
    public const string Name = "sandbox";
    public const string ClickLogLine = "sandbox: button clicked";

    /// <summary>
    /// The lower box spans heights 0 to 2; the upper one, 0.6 high and centred at 2.3, starts at
    /// exactly 2 and so rests on it. Resizing one means moving the other.
    /// </summary>
    private static readonly Lazy<Mesh> BoxMesh = new(() => new MeshBuilder("sandbox-box")
        .Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.FromHex(0xE0503C))
        .Box(new Vector3(0f, 2.3f, 0f), new Vector3(1f, 0.6f, 1f), Color.FromHex(0xF2C14E))
        .Build());

    /// <summary>
    /// Shaft from 0 to 2, cone from 2 to 3, with the foot at the origin so that a post can be
    /// placed and scaled from the ground.
    /// </summary>
    private static readonly Lazy<Mesh> PostMesh = new(() => new MeshBuilder("sandbox-post")
        .Cylinder(new Vector3(0f, 1f, 0f), 0.3f, 2f, 10, Color.FromHex(0x3C7DD9))
        .Cone(new Vector3(0f, 2.5f, 0f), 0.5f, 1f, 10, Color.FromHex(0x2A9D8F))
        .Build());

    private static readonly Lazy<Mesh> GroundMesh = new(() => new MeshBuilder("sandbox-ground")
        .Plane(Vector3.Zero, new Vector2(60f, 60f), Color.FromHex(0x8DB580), new Vector2(15f, 15f))
        .Build());

    public static void Build(World world, Action? onClick = null)
    {
        var lighting = world.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.Transform.Rotation = MathEx.LookRotation(SceneLighting.DefaultDirection, Vector3.UnitY);
        // The box, some 9 units from the camera, stays clear of the fog, while the ground's far
        // edge, 39 units off along z, lies inside its range.
        lighting.FogStart = 25f;
        lighting.FogEnd = 80f;

        var camera = world.CreateObject("Main Camera", new Vector3(0f, 4f, -9f));
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        camera.AddComponent<Camera>().BackgroundColor = lighting.HorizonColor;

        var ground = world.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = GroundMesh.Value;
        ground.Material = new Material("sandbox-grass") { Texture = "checker" };

        var box = world.CreateObject("Box");
        box.AddComponent<MeshRenderer>().Mesh = BoxMesh.Value;
        box.AddComponent<Spinner>();

        // A post on the right (+x) and a smaller one on the left show which way is which.
        var solid = new Material("sandbox-solid");
        world.CreateObject("Post right", new Vector3(3.5f, 0f, 1f)).AddComponent<MeshRenderer>().Mesh = PostMesh.Value;
        var left = world.CreateObject("Post left", new Vector3(-3.5f, 0f, 1f));
        // Scaling about the foot keeps the post on the ground: 3 units high becomes 1.8.
        left.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        left.AddComponent<MeshRenderer>().Mesh = PostMesh.Value;
        // Swaps the material by name, so the ground keeps its checker texture. A renderer added
        // after this loop would keep the default material.
        foreach (var r in world.FindAll<MeshRenderer>()) if (r.Material.Name == "Default") r.Material = solid;

        var canvas = WidgetFactory.Canvas(world, "Canvas", new Vector2(1280f, 720f));
        canvas.Sprites.Add(new Sprite("coin", SpriteShape.Circle, Color.FromHex(0xF2C14E), Icon: "coin", IconColor: Color.FromHex(0xFFE08A)));
        var root = canvas.Transform;
        WidgetFactory.Label(root, "Title", "Lanestorm sandbox", AnchorPreset.TopLeft, new Vector2(40f, -24f), new Vector2(900f, 56f), 44f, TextAlign.Left);
        var hint = WidgetFactory.Label(root, "Hint", "G: screenshot   F11: full screen   Esc: quit", AnchorPreset.TopLeft, new Vector2(40f, -84f), new Vector2(900f, 32f), 24f, TextAlign.Left);
        hint.Color = new Color(1f, 1f, 1f, 0.85f);
        WidgetFactory.Sprite(root, "Coin", "coin", AnchorPreset.TopRight, new Vector2(-40f, -30f), new Vector2(56f, 56f));
        var clicks = WidgetFactory.Label(root, "Clicks", "0", AnchorPreset.TopRight, new Vector2(-110f, -30f), new Vector2(160f, 56f), 40f, TextAlign.Right);
        WidgetFactory.ProgressBar(root, "Bar", AnchorPreset.Bottom, new Vector2(0f, 160f), new Vector2(420f, 18f), Color.FromHex(0x39D67A), 0.65f);
        var count = 0;
        // The callback captures count and the label, so both live as long as the button. The
        // caller's onClick runs last, when the log line and the new number are already in place.
        var button = WidgetFactory.Button(root, "Button", "Click me", AnchorPreset.Bottom, new Vector2(0f, 76f), new Vector2(220f, 64f), () =>
        {
            world.Log.Info(ClickLogLine);
            clicks.SetNumber(++count);
            onClick?.Invoke();
        });
        button.TargetGraphic!.Color = Color.FromHex(0xF08C14);

        // The advert overlay as the player would meet it after a run.
        WidgetFactory.Button(root, "Video", "Video", AnchorPreset.BottomRight, new Vector2(-40f, 76f), new Vector2(160f, 64f), () =>
        {
            // Initialises once; later clicks go straight to the video.
            if (!world.Ads.IsInitialized) world.Ads.Initialize("sandbox", testMode: true);
            world.Ads.ShowRewardedVideo(result => world.Log.Info($"sandbox: video {result}"));
        });
    }
}
