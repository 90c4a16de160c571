using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Raylib_cs;
using EngineColor = Lanestorm.Platform.Engine.Color;
using EngineMesh = Lanestorm.Platform.Rendering.Mesh;
using EngineMaterial = Lanestorm.Platform.Rendering.Material;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// Draws the world through a camera. Visible renderers that share a material are transformed on the
/// CPU into one dynamic vertex array and drawn with one call, because on a software renderer a draw
/// call costs as much as thousands of vertices. The engine's space is left-handed and OpenGL's is
/// right-handed, so z is mirrored on the way in; that mirror turns front faces clockwise on screen,
/// hence the front-face culling.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly TextureLibrary _textures = new();
    private readonly VertexStaging _staging = new();
    private readonly Dictionary<EngineMaterial, MaterialBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, uint[]> _packedColors = new(ReferenceEqualityComparer.Instance);
    private readonly List<MaterialBatch> _opaque = new();
    private readonly List<MaterialBatch> _transparent = new();
    private readonly HashSet<EngineMesh> _tooBig = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private Raylib_cs.Material _material;
    private long _frame;
    private Vector3 _eye;
    private Vector3[] _moved = new Vector3[1024];
    private int[] _remap = new int[1024];

    public SceneRenderer(Log log)
    {
        _log = log;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        if (_shader.UsesFallback) log.Warning("renderer: GLSL 330 unavailable, using the GLSL 100 shader.");
    }

    public RenderStats Stats;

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
        Collect(world, camera);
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

        // Blending off for opaque surfaces: it saves a read per pixel on software renderers.
        Rlgl.DisableColorBlend();
        foreach (var batch in _opaque) DrawBatch(batch);
        Rlgl.EnableColorBlend();
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var batch in _transparent) DrawBatch(batch);
            Rlgl.EnableDepthMask();
        }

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
                if (mesh.VertexCount > VertexStaging.MaxVertices) { WarnTooBig(mesh); continue; }
                var batch = BatchOf(r.Material);
                if (batch.LastFrame != _frame)
                {
                    batch.LastFrame = _frame;
                    batch.Renderers.Clear();
                    (r.Material.Transparent ? _transparent : _opaque).Add(batch);
                }
                batch.Renderers.Add(r);
            }
        }
    }

    private void DrawBatch(MaterialBatch batch)
    {
        var m = batch.Material;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(m.Color);
        map->Texture = _textures.Get(m.Texture);
        _shader.SetMaterial(new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), m.Unlit, m.NoFog);

        var chunk = 0;
        var vertices = 0;
        var indices = 0;
        foreach (var r in batch.Renderers)
        {
            var mesh = r.Mesh!;
            if (vertices + mesh.VertexCount > VertexStaging.MaxVertices)
            {
                Flush(batch, chunk++, vertices, indices);
                vertices = indices = 0;
            }
            _staging.EnsureIndices(indices + mesh.Indices.Length);
            var (v, i) = Append(r, mesh, vertices, indices);
            vertices += v;
            indices += i;
            Stats.Renderers++;
        }
        Flush(batch, chunk, vertices, indices);
    }

    private void Flush(MaterialBatch batch, int chunkIndex, int vertices, int indices)
    {
        if (indices == 0) return;
        var chunk = batch.Chunk(chunkIndex);
        chunk.Reserve(_staging, vertices, indices);
        chunk.UploadAndDraw(_staging, vertices, indices, _material);
        Stats.DrawCalls++;
        Stats.Vertices += vertices;
        Stats.Triangles += indices / 3;
    }

    /// <summary>
    /// Writes the renderer's front faces into the staging arrays from the given offsets, transformed into
    /// the mirrored world; returns how many vertices and indices it wrote.
    /// </summary>
    private (int Vertices, int Indices) Append(MeshRenderer r, EngineMesh mesh, int firstVertex, int firstIndex)
    {
        var world = r.Transform.LocalToWorld;
        var positions = mesh.Positions;
        var count = positions.Length;
        if (_moved.Length < count)
        {
            _moved = new Vector3[Math.Max(count, _moved.Length * 2)];
            _remap = new int[_moved.Length];
        }
        var moved = _moved;
        var remap = _remap;
        for (var v = 0; v < count; v++)
        {
            var wp = Vector3.Transform(positions[v], world);
            moved[v] = new Vector3(wp.X, wp.Y, -wp.Z);
            remap[v] = -1;
        }

        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = ColorsOf(mesh);
        var p = _staging.Positions;
        var n = _staging.Normals;
        var t = _staging.Uvs;
        var c = (uint*)_staging.Colors;
        // A mirroring pose (negative scale) turns triangles inside out unless the winding flips too.
        var flip = world.GetDeterminant() < 0f;
        var src = mesh.Indices;
        var dst = _staging.Indices + firstIndex;
        var indices = 0;
        var next = firstVertex;
        for (var i = 0; i < src.Length; i += 3)
        {
            var i0 = src[i];
            var i1 = src[flip ? i + 2 : i + 1];
            var i2 = src[flip ? i + 1 : i + 2];
            // Faces turned away from the eye are dropped here rather than by the GPU: a software
            // renderer pays for every vertex and triangle it is given, culled or not. In the mirrored
            // space a front face winds clockwise, so its normal points away from the eye.
            var a = moved[i0];
            if (Vector3.Dot(Vector3.Cross(moved[i1] - a, moved[i2] - a), _eye - a) >= 0f) continue;
            for (var k = 0; k < 3; k++)
            {
                var v = k == 0 ? i0 : k == 1 ? i1 : i2;
                if (remap[v] < 0)
                {
                    var o = next++;
                    remap[v] = o;
                    var wp = moved[v];
                    var wn = Vector3.TransformNormal(normals[v], normalMatrix);
                    p[o * 3] = wp.X; p[o * 3 + 1] = wp.Y; p[o * 3 + 2] = wp.Z;
                    n[o * 3] = wn.X; n[o * 3 + 1] = wn.Y; n[o * 3 + 2] = -wn.Z;
                    t[o * 2] = uvs[v].X; t[o * 2 + 1] = uvs[v].Y;
                    c[o] = colors[v];
                }
                dst[indices++] = (ushort)remap[v];
            }
        }
        return (next - firstVertex, indices);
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

    private MaterialBatch BatchOf(EngineMaterial material)
    {
        if (!_batches.TryGetValue(material, out var batch))
        {
            batch = new MaterialBatch(material);
            _batches[material] = batch;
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
        if (_tooBig.Add(mesh)) _log.Warning($"renderer: mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than {VertexStaging.MaxVertices}; not drawn.");
    }

    private static readonly SceneLighting DefaultLighting = new();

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
        _staging.Dispose();
    }
}
