using Lanestorm.Platform.Rendering;

namespace Lanestorm.Backend.Rendering;

/// <summary>The visible renderers of one kind of material this frame and the vertex chunks they are merged into.</summary>
internal sealed class MaterialBatch(BatchKey key) : IDisposable
{
    public BatchKey Key { get; } = key;
    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>How far ahead of the camera each renderer lies, in the order of <see cref="Renderers"/>.</summary>
    public List<float> Depths { get; } = new();

    public void Reserve(int renderers)
    {
        Renderers.EnsureCapacity(renderers);
        Depths.EnsureCapacity(renderers);
    }

    /// <summary>Puts the renderers nearest first, or farthest first.</summary>
    public void SortByDepth(bool farFirst)
    {
        var depths = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Depths);
        if (farFirst) foreach (ref var d in depths) d = -d;
        depths.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Renderers));
        if (farFirst) foreach (ref var d in depths) d = -d;
    }
    public List<VertexChunk> Chunks { get; } = new();

    /// <summary>Frame number at which this batch last had a renderer; lets the batcher list each batch once.</summary>
    public long LastFrame { get; set; } = -1;

    public VertexChunk Chunk(int index)
    {
        while (Chunks.Count <= index) Chunks.Add(new VertexChunk());
        return Chunks[index];
    }

    public void Dispose()
    {
        foreach (var c in Chunks) c.Dispose();
        Chunks.Clear();
    }
}
