using System.Numerics;
using System.Runtime.InteropServices;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using EngineColor = Lanestorm.Platform.Engine.Color;
using EngineMesh = Lanestorm.Platform.Rendering.Mesh;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// Turns what a camera sees into a few large vertex arrays, with no display involved. The renderers
/// seen (taken from the world's visibility list) whose materials share a texture and shading flags go
/// into one batch; each batch is transformed on the CPU, on a few worker threads, into chunks of at
/// most 65535 vertices, each one draw call. Material colours, texture offsets and how far each renderer
/// has faded in from the fog go into the vertices, and faces turned away from the eye are left out.
/// Opaque batches come first, then those still fading in, transparent ones last. Positions come out in the mirrored, right-handed space the GPU side draws in (z negated).
/// </summary>
internal sealed unsafe class SceneBatcher : IDisposable
{
    private readonly WorkerPool _pool;
    private readonly Action<int, int> _transformAndCull;
    private readonly Action<int, int> _write;
    private readonly Dictionary<BatchKey, MaterialBatch> _batches = new();
    private readonly List<MaterialBatch> _opaque = new();
    private readonly List<MaterialBatch> _fading = new();
    private readonly List<MaterialBatch> _transparent = new();
    private readonly HashSet<EngineMesh> _tooBig = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private long _frame;
    private Vector3 _eye;
    private Job[] _jobs = new Job[256];
    private int _jobCount;
    private readonly List<ChunkPlan> _plan = new();
    // Scratch for every renderer of the frame, each in its own region: moved positions, which source
    // vertices its front faces use (in output order), where each source vertex went, and its indices.
    private Vector3[] _moved = new Vector3[4096];
    private int[] _used = new int[4096];
    private int[] _remap = new int[4096];
    private ushort[] _local = new ushort[8192];

    public SceneBatcher(Log log, int workers)
    {
        _log = log;
        _pool = new WorkerPool(workers);
        _transformAndCull = TransformAndCull;
        _write = Write;
    }

    /// <summary>Renderers drawn and renderers outside the camera's view in the last frame.</summary>
    public int Renderers { get; private set; }

    public int Culled { get; private set; }

    /// <summary>The frame's draw calls in order: opaque batches, then fading ones (blended over all that is solid), then transparent ones.</summary>
    public IReadOnlyList<ChunkPlan> Plan => _plan;

    /// <summary>Whether the last <see cref="Collect"/> found anything to draw.</summary>
    public bool IsEmpty => _opaque.Count == 0 && _fading.Count == 0 && _transparent.Count == 0;

    /// <summary>Sorts the renderers <paramref name="camera"/> sees into batches.</summary>
    public void Collect(World world, Camera camera)
    {
        _frame++;
        Renderers = Culled = 0;
        _plan.Clear();
        _opaque.Clear();
        _fading.Clear();
        _transparent.Clear();
        var renderers = world.Visibility.Renderers;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.IsDestroyed || r.Mesh is not { VertexCount: > 0 } mesh) continue;
            if (!camera.Sees(r.WorldBounds)) { Culled++; continue; }
            if (mesh.VertexCount > VertexChunk.MaxVertices) { WarnTooBig(mesh); continue; }
            var key = BatchKey.Of(r.Material, r.FadeIn < 1f);
            var batch = BatchOf(key);
            if (batch.LastFrame != _frame)
            {
                // Room for every renderer the world has room for (the kept ones too): a batch grows
                // once, here, not each time a ride puts more of its renderers in view than ever.
                if (batch.Renderers.Capacity < renderers.Count) batch.Reserve(world.Visibility.RendererRoom);
                batch.LastFrame = _frame;
                batch.Renderers.Clear();
                batch.Depths.Clear();
                (key.Transparent ? _transparent : key.Fading ? _fading : _opaque).Add(batch);
            }
            batch.Renderers.Add(r);
            batch.Depths.Add(DepthOf(r.WorldBounds, eye, forward));
        }
        // Solid surfaces nearest first, so the depth test spares the pixels behind them their shading
        // (what surrounds the camera, the sky, last of all); see-through ones farthest first, to blend right.
        foreach (var b in _opaque) b.SortByDepth(farFirst: false);
        foreach (var b in _fading) b.SortByDepth(farFirst: false);
        foreach (var b in _transparent) b.SortByDepth(farFirst: true);
        _opaque.Sort(NearestFirst);
    }

    /// <summary>
    /// Fills every chunk of the frame for an eye at <paramref name="eye"/> (mirrored space): plans which
    /// renderer goes where, transforms and culls them on the worker threads, lays out the survivors,
    /// then writes them into the chunks' arrays, again in parallel.
    /// </summary>
    public void Prepare(Vector3 eye)
    {
        _eye = eye;
        _plan.Clear();
        _jobCount = 0;
        var vertices = 0;
        var indices = 0;
        foreach (var list in (ReadOnlySpan<List<MaterialBatch>>)[_opaque, _fading, _transparent])
            foreach (var batch in list)
            {
                var chunkIndex = 0;
                var chunkVertices = 0;
                _plan.Add(new ChunkPlan(batch, batch.Chunk(0)));
                foreach (var r in batch.Renderers)
                {
                    var mesh = r.Mesh!;
                    // Before culling a renderer might use all its vertices; keep each chunk within 16-bit indices.
                    if (chunkVertices + mesh.VertexCount > VertexChunk.MaxVertices)
                    {
                        chunkIndex++;
                        chunkVertices = 0;
                        _plan.Add(new ChunkPlan(batch, batch.Chunk(chunkIndex)));
                    }
                    chunkVertices += mesh.VertexCount;
                    if (_jobCount == _jobs.Length) Array.Resize(ref _jobs, _jobs.Length * 2);
                    _jobs[_jobCount++] = new Job
                    {
                        Mesh = mesh, Plan = _plan.Count - 1, World = r.Transform.LocalToWorld,
                        Tint = Pack(r.Material.Color), Fade = r.FadeIn, UvScale = r.Material.TextureScale, UvOffset = r.Material.TextureOffset,
                        SourceVertex = vertices, SourceIndex = indices,
                    };
                    vertices += mesh.VertexCount;
                    indices += mesh.Indices.Length;
                }
            }
        EnsureScratch(vertices, indices);
        _pool.Run(_jobCount, _transformAndCull);

        var plans = CollectionsMarshal.AsSpan(_plan);
        for (var j = 0; j < _jobCount; j++)
        {
            ref var job = ref _jobs[j];
            ref var plan = ref plans[job.Plan];
            job.OutVertex = plan.Vertices;
            job.OutIndex = plan.Indices;
            plan.Vertices += job.EmitVertices;
            plan.Indices += job.EmitIndices;
            Renderers++;
        }
        foreach (ref var plan in plans) plan.Chunk.Reserve(plan.Vertices, plan.Indices);
        _pool.Run(_jobCount, _write);
        for (var j = 0; j < _jobCount; j++) _jobs[j] = default; // drop references to renderers
    }

    private void EnsureScratch(int vertices, int indices)
    {
        if (_moved.Length < vertices)
        {
            var size = Math.Max(vertices, _moved.Length * 2);
            _moved = new Vector3[size];
            _used = new int[size];
            _remap = new int[size];
        }
        if (_local.Length < indices) _local = new ushort[Math.Max(indices, _local.Length * 2)];
    }

    // Faces turned away from the eye are dropped here rather than by the GPU: a software renderer pays
    // for every vertex and triangle it is given, culled or not. In the mirrored space a front face
    // winds clockwise, so its normal points away from the eye.
    private void TransformAndCull(int start, int end)
    {
        var eye = _eye;
        for (var j = start; j < end; j++)
        {
            ref var job = ref _jobs[j];
            var positions = job.Mesh.Positions;
            var world = job.World;
            var moved = _moved.AsSpan(job.SourceVertex, positions.Length);
            var remap = _remap.AsSpan(job.SourceVertex, positions.Length);
            var used = _used.AsSpan(job.SourceVertex, positions.Length);
            for (var v = 0; v < positions.Length; v++)
            {
                var wp = Vector3.Transform(positions[v], world);
                moved[v] = new Vector3(wp.X, wp.Y, -wp.Z);
                remap[v] = -1;
            }
            // A mirroring pose (negative scale) turns triangles inside out unless the winding flips too.
            var flip = world.GetDeterminant() < 0f;
            var src = job.Mesh.Indices;
            var local = _local.AsSpan(job.SourceIndex, src.Length);
            var emitted = 0;
            var count = 0;
            for (var i = 0; i < src.Length; i += 3)
            {
                var i0 = src[i];
                var i1 = src[flip ? i + 2 : i + 1];
                var i2 = src[flip ? i + 1 : i + 2];
                var a = moved[i0];
                if (Vector3.Dot(Vector3.Cross(moved[i1] - a, moved[i2] - a), eye - a) >= 0f) continue;
                local[emitted++] = Use(i0, remap, used, ref count);
                local[emitted++] = Use(i1, remap, used, ref count);
                local[emitted++] = Use(i2, remap, used, ref count);
            }
            job.EmitVertices = count;
            job.EmitIndices = emitted;
        }
    }

    private static uint Tinted(uint packed, uint tint) =>
        Scale(packed, tint) | Scale(packed >> 8, tint >> 8) << 8 | Scale(packed >> 16, tint >> 16) << 16 | Scale(packed >> 24, tint >> 24) << 24;

    private static uint Scale(uint channel, uint by) => ((channel & 0xFF) * (by & 0xFF) + 127) / 255;

    private static ushort Use(int v, Span<int> remap, Span<int> used, ref int count)
    {
        if (remap[v] < 0)
        {
            remap[v] = count;
            used[count++] = v;
        }
        return (ushort)remap[v];
    }

    private void Write(int start, int end)
    {
        var plans = CollectionsMarshal.AsSpan(_plan);
        for (var j = start; j < end; j++)
        {
            ref var job = ref _jobs[j];
            if (job.EmitIndices == 0) continue;
            var chunk = plans[job.Plan].Chunk;
            var mesh = job.Mesh;
            var normalMatrix = Matrix4x4.Invert(job.World, out var inverse) ? Matrix4x4.Transpose(inverse) : job.World;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            var colors = mesh.PackedColors;
            var tint = job.Tint;
            var plainTint = tint == 0xFFFFFFFFu;
            var uvScale = job.UvScale;
            // Textures repeat every whole unit; wrapping keeps precision when an offset scrolls for hours.
            var uvOffset = job.UvOffset - new Vector2(MathF.Floor(job.UvOffset.X), MathF.Floor(job.UvOffset.Y));
            var moved = _moved.AsSpan(job.SourceVertex, mesh.VertexCount);
            var used = _used.AsSpan(job.SourceVertex, job.EmitVertices);
            var p = chunk.Positions + job.OutVertex * 3;
            var n = chunk.Normals + job.OutVertex * 3;
            var t = chunk.Uvs + job.OutVertex * 2;
            var c = chunk.Colors + job.OutVertex;
            // Only the fading shader reads the fade; the other batches skip writing it.
            var f = plans[job.Plan].Batch.Key.Fading ? chunk.Fades + job.OutVertex * 2 : null;
            var fade = job.Fade;
            for (var k = 0; k < used.Length; k++)
            {
                var v = used[k];
                var wp = moved[v];
                var wn = Vector3.TransformNormal(normals[v], normalMatrix);
                p[0] = wp.X; p[1] = wp.Y; p[2] = wp.Z;
                n[0] = wn.X; n[1] = wn.Y; n[2] = -wn.Z;
                var uv = uvs[v] * uvScale + uvOffset;
                t[0] = uv.X; t[1] = uv.Y;
                c[k] = plainTint ? colors[v] : Tinted(colors[v], tint);
                if (f != null)
                {
                    f[0] = fade; f[1] = 0f;
                    f += 2;
                }
                p += 3; n += 3; t += 2;
            }
            var local = _local.AsSpan(job.SourceIndex, job.EmitIndices);
            var dst = chunk.Indices + job.OutIndex;
            var offset = job.OutVertex;
            for (var i = 0; i < local.Length; i++) dst[i] = (ushort)(offset + local[i]);
        }
    }

    private static readonly Comparison<MaterialBatch> NearestFirst = (a, b) => a.Depths[0].CompareTo(b.Depths[0]);

    // Distance ahead of the eye; a renderer around the eye (the sky, the ground it stands on) counts as farthest.
    private static float DepthOf(Bounds bounds, Vector3 eye, Vector3 forward) =>
        bounds.Contains(eye) ? float.MaxValue : Vector3.Dot(bounds.Center - eye, forward);

    /// <summary>
    /// A batch, with its room, for every look the world's renderers and its kept ones have, fading in or
    /// not: a look first drawn in the middle of a ride makes nothing then.
    /// </summary>
    public void KeepRoomFor(World world)
    {
        var renderers = new List<MeshRenderer>(world.Visibility.Renderers);
        world.CollectKept(renderers);
        var room = world.Visibility.RendererRoom;
        foreach (var r in renderers)
        {
            BatchOf(BatchKey.Of(r.Material)).Reserve(room);
            BatchOf(BatchKey.Of(r.Material, fading: true)).Reserve(room);
        }
        _opaque.EnsureCapacity(_batches.Count);
        _fading.EnsureCapacity(_batches.Count);
        _transparent.EnsureCapacity(_batches.Count);
    }

    private MaterialBatch BatchOf(BatchKey key)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new MaterialBatch(key);
            _batches[key] = batch;
        }
        return batch;
    }

    /// <summary>A colour as the vertex arrays hold it: RGBA bytes, red lowest.</summary>
    public static uint Pack(EngineColor c) => c.ToRgba32();

    private void WarnTooBig(EngineMesh mesh)
    {
        if (_tooBig.Add(mesh)) _log.Warning($"renderer: mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than {VertexChunk.MaxVertices}; not drawn.");
    }

    /// <summary>One renderer's share of the frame: where its scratch lives and where its output goes.</summary>
    private struct Job
    {
        public EngineMesh Mesh;
        public uint Tint;
        public float Fade;
        public Vector2 UvScale, UvOffset;
        public Matrix4x4 World;
        public int Plan;
        public int SourceVertex, SourceIndex;
        public int EmitVertices, EmitIndices;
        public int OutVertex, OutIndex;
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        _batches.Clear();
        _pool.Dispose();
    }
}
