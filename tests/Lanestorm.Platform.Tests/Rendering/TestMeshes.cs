using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Rendering;

internal static class TestMeshes
{
    /// <summary>A unit cube's corners (one triangle is enough: only the bounds matter here).</summary>
    public static readonly Mesh Cube = Box(Vector3.One);

    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var positions = new Vector3[8];
        for (var i = 0; i < 8; i++)
            positions[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return new Mesh("box", positions, new Vector3[8], Enumerable.Repeat(Color.White, 8).ToArray(), new Vector2[8], [0, 1, 2]);
    }
}
