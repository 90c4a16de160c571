using Raylib_cs;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// One dynamic vertex array on the GPU, refilled every frame from <see cref="VertexStaging"/> and drawn
/// with a single call. It only grows, so steady frames never reallocate it.
/// </summary>
internal sealed unsafe class GpuChunk : IDisposable
{
    private Mesh _mesh;

    public int VertexCapacity { get; private set; }
    public int IndexCapacity { get; private set; }

    /// <summary>Makes room for the counts, re-creating the buffers when they are too small.</summary>
    public void Reserve(VertexStaging staging, int vertices, int indices)
    {
        if (vertices <= VertexCapacity && indices <= IndexCapacity) return;
        Release();
        VertexCapacity = Math.Min(VertexStaging.MaxVertices, Grow(VertexCapacity, vertices));
        IndexCapacity = Grow(IndexCapacity, indices);
        staging.EnsureIndices(IndexCapacity);
        _mesh = new Mesh(VertexCapacity, IndexCapacity / 3) { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        Point(staging);
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Sends the first counts of the staging arrays and draws them.</summary>
    public void UploadAndDraw(VertexStaging staging, int vertices, int indices, Material material)
    {
        Point(staging);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, staging.Positions, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, staging.Uvs, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, staging.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, staging.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, staging.Indices, indices * sizeof(ushort), 0);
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
    private void Point(VertexStaging staging)
    {
        _mesh.Vertices = staging.Positions;
        _mesh.Normals = staging.Normals;
        _mesh.TexCoords = staging.Uvs;
        _mesh.Colors = staging.Colors;
        _mesh.Indices = staging.Indices;
    }

    private void Release()
    {
        if (VertexCapacity == 0) return;
        // The arrays belong to the staging buffers; raylib must free only its GPU side.
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _mesh.Indices = null;
        Raylib.UnloadMesh(_mesh);
        VertexCapacity = IndexCapacity = 0;
    }

    public void Dispose() => Release();
}
