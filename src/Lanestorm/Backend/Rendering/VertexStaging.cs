using System.Runtime.InteropServices;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// Native scratch arrays that one batch chunk is filled into before it is uploaded. One set serves
/// every chunk because each chunk is uploaded and drawn before the next is filled.
/// </summary>
internal sealed unsafe class VertexStaging : IDisposable
{
    /// <summary>raylib meshes index with 16-bit numbers.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public VertexStaging()
    {
        Positions = (float*)NativeMemory.AllocZeroed((nuint)MaxVertices * 3, sizeof(float));
        Normals = (float*)NativeMemory.AllocZeroed((nuint)MaxVertices * 3, sizeof(float));
        Uvs = (float*)NativeMemory.AllocZeroed((nuint)MaxVertices * 2, sizeof(float));
        Colors = (byte*)NativeMemory.AllocZeroed((nuint)MaxVertices * 4, 1);
        IndexCapacity = MaxVertices * 2;
        Indices = (ushort*)NativeMemory.AllocZeroed((nuint)IndexCapacity, sizeof(ushort));
    }

    public float* Positions { get; }
    public float* Normals { get; }
    public float* Uvs { get; }
    public byte* Colors { get; }
    public ushort* Indices { get; private set; }
    public int IndexCapacity { get; private set; }

    public void EnsureIndices(int count)
    {
        if (count <= IndexCapacity) return;
        var capacity = Math.Max(count, IndexCapacity * 2);
        Indices = (ushort*)NativeMemory.Realloc(Indices, (nuint)capacity * sizeof(ushort));
        IndexCapacity = capacity;
    }

    public void Dispose()
    {
        NativeMemory.Free(Positions);
        NativeMemory.Free(Normals);
        NativeMemory.Free(Uvs);
        NativeMemory.Free(Colors);
        NativeMemory.Free(Indices);
    }
}
