using System.Runtime.InteropServices;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// The native vertex and index arrays of one draw call, refilled every frame. It only grows, so steady
/// frames never reallocate it; <see cref="Version"/> tells the GPU side when it did. No display needed.
/// </summary>
internal sealed unsafe class VertexChunk : IDisposable
{
    /// <summary>Draw calls index with 16-bit numbers.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public int VertexCapacity { get; private set; }
    public int IndexCapacity { get; private set; }
    public float* Positions { get; private set; }
    public float* Normals { get; private set; }
    public float* Uvs { get; private set; }
    public uint* Colors { get; private set; }

    /// <summary>Two floats a vertex: how far its renderer has faded in from the fog colour, then 0.</summary>
    public float* Fades { get; private set; }
    public ushort* Indices { get; private set; }

    /// <summary>Grows with every reallocation.</summary>
    public int Version { get; private set; }

    /// <summary>Makes room for the counts, re-creating the arrays when they are too small.</summary>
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
        Fades = (float*)NativeMemory.AllocZeroed((nuint)VertexCapacity * 2, sizeof(float));
        Indices = (ushort*)NativeMemory.AllocZeroed((nuint)IndexCapacity, sizeof(ushort));
        Version++;
    }

    private static int Grow(int current, int needed)
    {
        var size = Math.Max(1024, current);
        while (size < needed) size *= 2;
        return size;
    }

    private void Release()
    {
        if (VertexCapacity == 0) return;
        NativeMemory.Free(Positions);
        NativeMemory.Free(Normals);
        NativeMemory.Free(Uvs);
        NativeMemory.Free(Colors);
        NativeMemory.Free(Fades);
        NativeMemory.Free(Indices);
        VertexCapacity = IndexCapacity = 0;
    }

    public void Dispose() => Release();
}
