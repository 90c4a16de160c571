namespace Lanestorm.Backend.Rendering;

/// <summary>One draw call of the frame: a chunk of a batch and how much of it this frame fills.</summary>
internal struct ChunkPlan(MaterialBatch batch, VertexChunk chunk)
{
    public readonly MaterialBatch Batch = batch;
    public readonly VertexChunk Chunk = chunk;
    public int Vertices;
    public int Indices;
}
