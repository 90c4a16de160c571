using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates. Immutable once built, so
/// backends may upload it once and share it between every renderer that uses it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, normal, colour and uv.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a whole number of triangles.");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside {positions.Length} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        LocalBounds = ComputeBounds(positions);
        // Packed as the mesh is built (while a level loads), not the first time it is drawn in a ride.
        PackedColors = new uint[colors.Length];
        for (var i = 0; i < colors.Length; i++) PackedColors[i] = colors[i].ToRgba32();
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }

    /// <summary><see cref="Colors"/> as 32-bit RGBA (<see cref="Color.ToRgba32"/>), for backends that upload vertex colours.</summary>
    public uint[] PackedColors { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Bounds LocalBounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
