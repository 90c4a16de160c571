using Raylib_cs;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// The GPU side of one <see cref="VertexChunk"/>: a dynamic vertex array, re-created when the chunk's
/// arrays were, refilled from them and drawn with a single call.
/// </summary>
internal sealed unsafe class GpuChunk : IDisposable
{
    private Mesh _mesh;
    private int _version;
    private bool _uploaded;

    /// <summary>Sends the first counts of the chunk's arrays (the fades only when the shader reads them) and draws them.</summary>
    public void UploadAndDraw(VertexChunk chunk, int vertices, int indices, Material material, bool withFades)
    {
        Upload(chunk, vertices, indices, withFades);
        Draw(vertices, indices, material);
    }

    /// <summary>Draws what the last upload sent again, for a second pass over the same vertices.</summary>
    public void Draw(int vertices, int indices, Material material)
    {
        var draw = _mesh;
        draw.VertexCount = vertices;
        draw.TriangleCount = indices / 3;
        Raylib.DrawMesh(draw, material, System.Numerics.Matrix4x4.Identity);
    }

    private void Upload(VertexChunk chunk, int vertices, int indices, bool withFades)
    {
        if (!_uploaded || _version != chunk.Version) Recreate(chunk, withFades);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, chunk.Positions, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords, chunk.Uvs, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, chunk.Normals, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, chunk.Colors, vertices * 4, 0);
        if (withFades) Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexTexCoords2, chunk.Fades, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, chunk.Indices, indices * sizeof(ushort), 0);
    }

    private void Recreate(VertexChunk chunk, bool withFades)
    {
        Release();
        _mesh = new Mesh(chunk.VertexCapacity, chunk.IndexCapacity / 3)
        {
            VertexCount = chunk.VertexCapacity,
            TriangleCount = chunk.IndexCapacity / 3,
            // raylib reads the arrays only while uploading; DrawMesh just needs to see that indices exist.
            Vertices = chunk.Positions,
            Normals = chunk.Normals,
            TexCoords = chunk.Uvs,
            Colors = (byte*)chunk.Colors,
            // The second texture coordinate carries the fade-in; only fading batches have one, so
            // the others keep the vertex layout the plain shader reads.
            TexCoords2 = withFades ? chunk.Fades : null,
            Indices = chunk.Indices,
        };
        Raylib.UploadMesh(ref _mesh, true);
        _version = chunk.Version;
        _uploaded = true;
    }

    private void Release()
    {
        if (!_uploaded) return;
        // The arrays are the chunk's; raylib must free only its GPU side.
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _mesh.TexCoords2 = null;
        _mesh.Indices = null;
        Raylib.UnloadMesh(_mesh);
        _uploaded = false;
    }

    public void Dispose() => Release();
}
