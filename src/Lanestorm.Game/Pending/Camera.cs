using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

// Stand-in until the camera layer lands on main; deleted at that merge.
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; }
    public static Camera? Main(World w) => w.FindWithTag("MainCamera")?.GetComponent<Camera>();
}
