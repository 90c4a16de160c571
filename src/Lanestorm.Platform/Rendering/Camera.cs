using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>A perspective view from its object's pose, looking along the object's forward (+z).</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float Aspect => IsAttached ? World.Screen.Aspect : 16f / 9f;

    /// <summary>World to camera space (left-handed, camera looks along +z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathEx.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Where a world point lands on screen: pixels from the top-left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        if (clip.W == 0f) return new Vector3(float.NaN, float.NaN, view.Z);
        var screen = World.Screen;
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * screen.Width, (0.5f - clip.Y / clip.W * 0.5f) * screen.Height, view.Z);
    }

    /// <summary>True when the box meets the view frustum (conservative: may accept boxes just outside a corner).</summary>
    public bool Sees(Bounds b)
    {
        var m = ViewMatrix * ProjectionMatrix;
        // Planes of the frustum from the columns of the row-vector view-projection matrix; inside is >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return Inside(c4 + c1, b) && Inside(c4 - c1, b) && Inside(c4 + c2, b) && Inside(c4 - c2, b) && Inside(c3, b) && Inside(c4 - c3, b);
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main(World world)
    {
        Camera? fallback = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not Camera { IsActiveAndEnabled: true } camera) continue;
                if (o.Tag == MainCameraTag) return camera;
                fallback ??= camera;
            }
        }
        return fallback;
    }

    private static bool Inside(Vector4 plane, Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + plane.W + reach >= 0f;
    }
}
