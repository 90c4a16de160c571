using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// One dynamic vertex array on the GPU and the native arrays it is filled from, refilled every frame
/// and drawn with a single call. It only grows, so steady frames never reallocate it.
/// </summary>
internal sealed unsafe class GpuChunk : IDisposable
{
    /// <summary>raylib meshes index with 16-bit numbers.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Mesh _mesh;

    public int VertexCapacity { get; private set; }
    public int IndexCapacity { get; private set; }
    public float* Positions { get; private set; }
    public float* Normals { get; private set; }
    public float* Uvs { get; private set; }
    public uint* Colors { get; private set; }
    public ushort* Indices { get; private set; }

    /// <summary>Makes room for the counts, re-creating the arrays and buffers when they are too small.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (vertices <= VertexCapacity && indices <= IndexCapacity) return;
        Release();
        VertexCapacity = Math.Min(MaxVertices, Grow(VertexCapacity, vertices));
        IndexCapacity = Grow(IndexCapacity, indices);
        Positions = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 3, sizeof(float));
        Normals = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 3, sizeof(float));
        Uvs = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 2, sizeof(float));
        Colors = (uint*)NativeMemory.AllocZeroed((nuint)VertexCapacity, sizeof(uint));
        Indices = (ushort*)NativeMemory.AllocZeroed((nuint)IndexCapacity, sizeof(ushort));
        _mesh = new Mesh(VertexCapacity, IndexCapacity / 3) { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        Point();
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Sends the first counts of the arrays and draws them.</summary>
    public void UploadAndDraw(int vertices, int indices, Material material)
    {
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, Positions, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, Uvs, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, Indices, indices * sizeof(ushort), 0);
        var draw = _mesh;
        draw.VertexCount = vertices;
        draw.TriangleCount = indices / 3;
        Raylib.DrawMesh(draw, material, System.Numerics.Matrix4x4.Identity);
    }

    private static int Grow(int current, int needed)
    {
        var size = Math.Max(1024, current);
        while (size < needed) size *= 2;
        return size;
    }

    // raylib reads the arrays only while uploading; DrawMesh just needs to see that indices exist.
    private void Point()
    {
        _mesh.Vertices = Positions;
        _mesh.Normals = Normals;
        _mesh.TexCoords = Uvs;
        _mesh.Colors = (byte*)Colors;
        _mesh.Indices = Indices;
    }

    private void Release()
    {
        if (VertexCapacity == 0) return;
        // The arrays are ours; raylib must free only its GPU side.
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _mesh.Indices = null;
        Raylib.UnloadMesh(_mesh);
        NativeMemory.Free(Positions);
        NativeMemory.Free(Normals);
        NativeMemory.Free(Uvs);
        NativeMemory.Free(Colors);
        NativeMemory.Free(Indices);
        VertexCapacity = IndexCapacity = 0;
    }

    public void Dispose() => Release();
}
