using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// A perspective view along the object's forward (+z) axis. View space is left-handed like the world:
/// +x right, +y up, +z into the screen. The projection maps depth from the near to the far plane onto
/// [0, 1] after the divide; screen points have their origin at the top-left pixel.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private readonly Plane[] _planes = new Plane[6];
    private (int Version, float Fov, float Near, float Far, float Aspect) _planesKey = (int.MinValue, 0f, 0f, 0f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => IsAttached ? World.Screen.Aspect : 16f / 9f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var yScale = 1f / TanHalfFov;
            var near = NearClip;
            var far = FarClip;
            var depth = far / (far - near);
            return new Matrix4x4(
                yScale / Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, depth, 1f,
                0f, 0f, -near * depth, 0f);
        }
    }

    /// <summary>The six planes of the view volume (left, right, bottom, top, near, far), normals inward.</summary>
    public ReadOnlySpan<Plane> FrustumPlanes
    {
        get
        {
            var key = (Transform.Version, FieldOfView, NearClip, FarClip, Aspect);
            if (key != _planesKey)
            {
                ComputePlanes(ViewMatrix * ProjectionMatrix, _planes);
                _planesKey = key;
            }
            return _planes;
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main(World world)
    {
        var cameras = world.Visibility.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled && cameras[i].Tag == MainCameraTag) return cameras[i];
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) return cameras[i];
        return null;
    }

    /// <summary>The ray from the near plane through <paramref name="pixel"/> (origin at the top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = World.Screen;
        var tan = TanHalfFov;
        var x = (2f * pixel.X / Math.Max(screen.Width, 1) - 1f) * tan * Aspect;
        var y = (1f - 2f * pixel.Y / Math.Max(screen.Height, 1)) * tan;
        var rotation = Transform.Rotation;
        var through = Vector3.Transform(new Vector3(x, y, 1f), rotation);
        return new Ray(Transform.Position + through * NearClip, Vector3.Normalize(through));
    }

    /// <summary>
    /// Pixel coordinates of a world point (origin at the top-left, y down) and, as z, its depth in front
    /// of the camera in world units; a negative z means the point is behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var depth = MathF.Abs(p.Z) < 1e-6f ? (p.Z < 0f ? -1e-6f : 1e-6f) : p.Z;
        var tan = TanHalfFov;
        var ndcX = p.X / (depth * tan * Aspect);
        var ndcY = p.Y / (depth * tan);
        var screen = World.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, p.Z);
    }

    /// <summary>Whether any part of the box may be in view (boxes near a corner of the volume count as seen).</summary>
    public bool Sees(Bounds bounds)
    {
        foreach (var plane in FrustumPlanes)
        {
            var n = plane.Normal;
            var reach = MathF.Abs(n.X) * bounds.Extents.X + MathF.Abs(n.Y) * bounds.Extents.Y + MathF.Abs(n.Z) * bounds.Extents.Z;
            if (Vector3.Dot(n, bounds.Center) + plane.D + reach < 0f) return false;
        }
        return true;
    }

    private static void ComputePlanes(in Matrix4x4 m, Plane[] planes)
    {
        // Clip space keeps -w <= x, y <= w and 0 <= z <= w; each bound is one plane of the view volume.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(w + x);
        planes[1] = Normalized(w - x);
        planes[2] = Normalized(w + y);
        planes[3] = Normalized(w - y);
        planes[4] = Normalized(z);
        planes[5] = Normalized(w - z);
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    protected internal override void OnAddedToWorld() => World.Visibility.AddCamera(this);

    protected internal override void OnRemovedFromWorld() => World.Visibility.RemoveCamera(this);
}
