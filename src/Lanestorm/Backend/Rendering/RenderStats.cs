namespace Lanestorm.Backend.Rendering;

/// <summary>What the last frame cost the GPU: draw calls, vertices and renderers drawn.</summary>
internal struct RenderStats
{
    public int DrawCalls;
    public int Vertices;
    public int Triangles;
    public int Renderers;
    public int Culled;
}
