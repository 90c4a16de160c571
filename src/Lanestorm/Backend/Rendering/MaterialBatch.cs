using Lanestorm.Platform.Rendering;

namespace Lanestorm.Backend.Rendering;

/// <summary>The visible renderers of one kind of material this frame and the GPU chunks they are merged into.</summary>
internal sealed class MaterialBatch(BatchKey key) : IDisposable
{
    public BatchKey Key { get; } = key;
    public List<MeshRenderer> Renderers { get; } = new();
    public List<GpuChunk> Chunks { get; } = new();

    /// <summary>Frame number at which this batch last had a renderer; lets the renderer list each batch once.</summary>
    public long LastFrame { get; set; } = -1;

    public GpuChunk Chunk(int index)
    {
        while (Chunks.Count <= index) Chunks.Add(new GpuChunk());
        return Chunks[index];
    }

    public void Dispose()
    {
        foreach (var c in Chunks) c.Dispose();
        Chunks.Clear();
    }
}
