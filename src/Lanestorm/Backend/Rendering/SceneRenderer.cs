using System.Diagnostics;
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Raylib_cs;
using EngineColor = Lanestorm.Platform.Engine.Color;
using EngineMesh = Lanestorm.Platform.Rendering.Mesh;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// Draws the world through a camera. Visible renderers whose materials share a texture and shading
/// flags are transformed on the CPU (on a few worker threads) into one dynamic vertex array and drawn
/// with one call, because on a software renderer a draw call costs as much as thousands of vertices;
/// material colours and texture offsets go into the vertices, and faces turned away from the eye are
/// left out. Opaque batches draw first, transparent ones after, without depth writes. The engine's
/// space is left-handed and OpenGL's is right-handed, so z is mirrored on the way in; that mirror turns
/// front faces clockwise on screen, hence the front-face culling.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly TextureLibrary _textures = new();
    private readonly WorkerPool _pool = new(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
    private readonly Action<int, int> _transformAndCull;
    private readonly Action<int, int> _write;
    private readonly Dictionary<BatchKey, MaterialBatch> _batches = new();
    private readonly Dictionary<EngineMesh, uint[]> _packedColors = new(ReferenceEqualityComparer.Instance);
    private readonly List<MaterialBatch> _opaque = new();
    private readonly List<MaterialBatch> _transparent = new();
    private readonly HashSet<EngineMesh> _tooBig = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private Raylib_cs.Material _material;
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

    public SceneRenderer(Log log)
    {
        _log = log;
        _transformAndCull = TransformAndCull;
        _write = Write;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        if (_shader.UsesFallback) log.Warning("renderer: GLSL 330 unavailable, using the GLSL 100 shader.");
    }

    public RenderStats Stats;

    /// <summary>Time spent finding visible renderers, filling the chunks, and handing them to the driver, summed.</summary>
    public long CollectTicks, PrepareTicks, SubmitTicks;

    /// <summary>Clears to the camera's background and draws every visible renderer; 2D drawing may follow.</summary>
    public void Draw(World world, Camera? camera, int width, int height)
    {
        Stats = default;
        _frame++;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        var t0 = Stopwatch.GetTimestamp();
        Collect(world, camera);
        CollectTicks += Stopwatch.GetTimestamp() - t0;
        if (_opaque.Count == 0 && _transparent.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var eye = Mirror(camera.Transform.Position);
        _eye = eye;
        var forward = Mirror(camera.Transform.Forward);
        var up = Mirror(camera.Transform.Up);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathEx.Deg2Rad, height <= 0 ? 1.0 : (double)width / height, camera.NearClip, camera.FarClip));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        SetLighting(world, eye);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        var t1 = Stopwatch.GetTimestamp();
        Prepare();
        var t2 = Stopwatch.GetTimestamp();
        PrepareTicks += t2 - t1;
        // Blending off for opaque surfaces: it saves a read per pixel on software renderers.
        Rlgl.DisableColorBlend();
        var transparent = false;
        MaterialBatch? current = null;
        foreach (var chunk in _plan)
        {
            if (chunk.Batch != current)
            {
                current = chunk.Batch;
                if (current.Key.Transparent && !transparent)
                {
                    transparent = true;
                    Rlgl.EnableColorBlend();
                    Rlgl.DisableDepthMask();
                }
                UseBatch(current.Key);
            }
            if (chunk.Indices == 0) continue;
            chunk.Chunk.UploadAndDraw(chunk.Vertices, chunk.Indices, _material);
            Stats.DrawCalls++;
            Stats.Vertices += chunk.Vertices;
            Stats.Triangles += chunk.Indices / 3;
        }
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        SubmitTicks += Stopwatch.GetTimestamp() - t2;

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    private void Collect(World world, Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: { VertexCount: > 0 } mesh } r) continue;
                if (!camera.Sees(r.WorldBounds)) { Stats.Culled++; continue; }
                if (mesh.VertexCount > GpuChunk.MaxVertices) { WarnTooBig(mesh); continue; }
                ColorsOf(mesh); // fill the cache here, the workers only read it
                var key = BatchKey.Of(r.Material);
                var batch = BatchOf(key);
                if (batch.LastFrame != _frame)
                {
                    batch.LastFrame = _frame;
                    batch.Renderers.Clear();
                    (key.Transparent ? _transparent : _opaque).Add(batch);
                }
                batch.Renderers.Add(r);
            }
        }
    }

    private void UseBatch(BatchKey key)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Raylib_cs.Color.White;
        map->Texture = _textures.Get(key.Texture);
        _shader.SetMaterial(new Vector4(1f, 1f, 0f, 0f), key.Unlit, key.NoFog);
    }

    /// <summary>
    /// Fills every chunk of the frame: plans which renderer goes where, transforms and culls them on the
    /// worker threads, lays out the survivors, then writes them into the chunks' arrays, again in parallel.
    /// </summary>
    private void Prepare()
    {
        _plan.Clear();
        _jobCount = 0;
        var vertices = 0;
        var indices = 0;
        foreach (var list in (ReadOnlySpan<List<MaterialBatch>>)[_opaque, _transparent])
            foreach (var batch in list)
            {
                var chunkIndex = 0;
                var chunkVertices = 0;
                _plan.Add(new ChunkPlan(batch, batch.Chunk(0)));
                foreach (var r in batch.Renderers)
                {
                    var mesh = r.Mesh!;
                    // Before culling a renderer might use all its vertices; keep each chunk within 16-bit indices.
                    if (chunkVertices + mesh.VertexCount > GpuChunk.MaxVertices)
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
                        Tint = ToRaylib(r.Material.Color), UvScale = r.Material.TextureScale, UvOffset = r.Material.TextureOffset,
                        SourceVertex = vertices, SourceIndex = indices,
                    };
                    vertices += mesh.VertexCount;
                    indices += mesh.Indices.Length;
                }
            }
        EnsureScratch(vertices, indices);
        _pool.Run(_jobCount, _transformAndCull);

        var plans = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_plan);
        for (var j = 0; j < _jobCount; j++)
        {
            ref var job = ref _jobs[j];
            ref var plan = ref plans[job.Plan];
            job.OutVertex = plan.Vertices;
            job.OutIndex = plan.Indices;
            plan.Vertices += job.EmitVertices;
            plan.Indices += job.EmitIndices;
            Stats.Renderers++;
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

    private static uint Tinted(uint packed, Raylib_cs.Color tint) =>
        Scale(packed, tint.R) | Scale(packed >> 8, tint.G) << 8 | Scale(packed >> 16, tint.B) << 16 | Scale(packed >> 24, tint.A) << 24;

    private static uint Scale(uint channel, byte by) => ((channel & 0xFF) * by + 127) / 255;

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
        var plans = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_plan);
        for (var j = start; j < end; j++)
        {
            ref var job = ref _jobs[j];
            if (job.EmitIndices == 0) continue;
            var chunk = plans[job.Plan].Chunk;
            var mesh = job.Mesh;
            var normalMatrix = Matrix4x4.Invert(job.World, out var inverse) ? Matrix4x4.Transpose(inverse) : job.World;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            var colors = ColorsOf(mesh);
            var tint = job.Tint;
            var plainTint = tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255;
            var uvScale = job.UvScale;
            // Textures repeat every whole unit; wrapping keeps precision when an offset scrolls for hours.
            var uvOffset = job.UvOffset - new Vector2(MathF.Floor(job.UvOffset.X), MathF.Floor(job.UvOffset.Y));
            var moved = _moved.AsSpan(job.SourceVertex, mesh.VertexCount);
            var used = _used.AsSpan(job.SourceVertex, job.EmitVertices);
            var p = chunk.Positions + job.OutVertex * 3;
            var n = chunk.Normals + job.OutVertex * 3;
            var t = chunk.Uvs + job.OutVertex * 2;
            var c = chunk.Colors + job.OutVertex;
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
                p += 3; n += 3; t += 2;
            }
            var local = _local.AsSpan(job.SourceIndex, job.EmitIndices);
            var dst = chunk.Indices + job.OutIndex;
            var offset = job.OutVertex;
            for (var i = 0; i < local.Length; i++) dst[i] = (ushort)(offset + local[i]);
        }
    }

    private void SetLighting(World world, Vector3 eye)
    {
        var lighting = FindLighting(world);
        var toLight = -(lighting?.Direction ?? SceneLighting.DefaultDirection);
        var l = lighting ?? DefaultLighting;
        _shader.SetFrame(eye, Vector3.Normalize(Mirror(toLight)), Rgb(l.LightColor), Rgb(l.SkyAmbient), Rgb(l.GroundAmbient),
            new Vector2(l.FogStart, l.FogEnd), Rgb(l.HorizonColor));
    }

    private static SceneLighting? FindLighting(World world)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is SceneLighting { Enabled: true } s) return s;
        }
        return null;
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

    private uint[] ColorsOf(EngineMesh mesh)
    {
        if (_packedColors.TryGetValue(mesh, out var packed)) return packed;
        packed = new uint[mesh.VertexCount];
        for (var i = 0; i < packed.Length; i++)
        {
            var c = ToRaylib(mesh.Colors[i]);
            packed[i] = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
        }
        _packedColors[mesh] = packed;
        return packed;
    }

    private void WarnTooBig(EngineMesh mesh)
    {
        if (_tooBig.Add(mesh)) _log.Warning($"renderer: mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than {GpuChunk.MaxVertices}; not drawn.");
    }

    private static readonly SceneLighting DefaultLighting = new();

    /// <summary>One renderer's share of the frame: where its scratch lives and where its output goes.</summary>
    private struct Job
    {
        public EngineMesh Mesh;
        public Raylib_cs.Color Tint;
        public Vector2 UvScale, UvOffset;
        public Matrix4x4 World;
        public int Plan;
        public int SourceVertex, SourceIndex;
        public int EmitVertices, EmitIndices;
        public int OutVertex, OutIndex;
    }

    /// <summary>One draw call: a chunk of a batch and how much of it this frame fills.</summary>
    private struct ChunkPlan(MaterialBatch batch, GpuChunk chunk)
    {
        public readonly MaterialBatch Batch = batch;
        public readonly GpuChunk Chunk = chunk;
        public int Vertices;
        public int Indices;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var b in _batches.Values) b.Dispose();
        _batches.Clear();
        _textures.Dispose();
        _shader.Dispose();
        _pool.Dispose();
    }
}
