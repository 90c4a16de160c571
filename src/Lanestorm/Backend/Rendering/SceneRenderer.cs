using System.Diagnostics;
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Raylib_cs;
using EngineColor = Lanestorm.Platform.Engine.Color;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// Draws the world through a camera: the <see cref="SceneBatcher"/> builds the frame's vertex chunks,
/// this hands each to the GPU with one call, because on a software renderer a draw call costs as much
/// as thousands of vertices. Opaque batches draw first; then those fading in from the haze, twice: once
/// for depth only, then blended where they are nearest, so a half-faded car shows none of its own hidden
/// faces; transparent ones last, without depth writes.
/// The engine's space is left-handed and OpenGL's is right-handed, so z is mirrored on the way in; that
/// mirror turns front faces clockwise on screen, hence the front-face culling.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // The shader's variants, compiled when a frame first needs one: a software renderer takes tens of
    // milliseconds a program, which the splash and the menus, drawing no world, should not wait for.
    private readonly LitShader?[] _variants = new LitShader?[4];
    private readonly Log _log;
    private readonly TextureLibrary _textures = new();
    private readonly SceneBatcher _batcher;
    private readonly Dictionary<VertexChunk, GpuChunk> _gpu = new(ReferenceEqualityComparer.Instance);
    private Raylib_cs.Material _material;
    private SceneLighting? _lighting;
    private long _lightingSearchedAt = -1;

    public SceneRenderer(Log log)
    {
        _batcher = new SceneBatcher(log, Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        _log = log;
        _material = Raylib.LoadMaterialDefault();
    }

    public RenderStats Stats;

    /// <summary>Time spent finding visible renderers, filling the chunks, and handing them to the driver, summed.</summary>
    public long CollectTicks, PrepareTicks, SubmitTicks;

    /// <summary>Gets the batches ready for every look the world can draw; once a scene's first frame has run.</summary>
    public void KeepRoomFor(World world) => _batcher.KeepRoomFor(world);

    /// <summary>Clears to the camera's background and draws every visible renderer; 2D drawing may follow.</summary>
    public void Draw(World world, Camera? camera, int width, int height)
    {
        Stats = default;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        var t0 = Stopwatch.GetTimestamp();
        _batcher.Collect(world, camera);
        Stats.Culled = _batcher.Culled;
        CollectTicks += Stopwatch.GetTimestamp() - t0;
        if (_batcher.IsEmpty) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var eye = Mirror(camera.Transform.Position);
        var forward = Mirror(camera.Transform.Forward);
        var up = Mirror(camera.Transform.Up);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathEx.Deg2Rad, height <= 0 ? 1.0 : (double)width / height, camera.NearClip, camera.FarClip));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        var t1 = Stopwatch.GetTimestamp();
        _batcher.Prepare(eye);
        Stats.Renderers = _batcher.Renderers;
        SetLighting(world, eye);
        var t2 = Stopwatch.GetTimestamp();
        PrepareTicks += t2 - t1;
        // Blending off for opaque surfaces: it saves a read per pixel on software renderers.
        Rlgl.DisableColorBlend();
        var transparent = false;
        MaterialBatch? current = null;
        var plan = _batcher.Plan;
        for (var i = 0; i < plan.Count; i++)
        {
            var chunk = plan[i];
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
            var gpu = GpuOf(chunk.Chunk);
            var fading = current.Key.Fading;
            if (fading && !transparent)
            {
                Rlgl.ColorMask(false, false, false, false);
                gpu.UploadAndDraw(chunk.Chunk, chunk.Vertices, chunk.Indices, _material, withFades: true);
                Rlgl.ColorMask(true, true, true, true);
                Rlgl.EnableColorBlend();
                gpu.Draw(chunk.Vertices, chunk.Indices, _material);
                Rlgl.DisableColorBlend();
                Stats.DrawCalls++;
            }
            else gpu.UploadAndDraw(chunk.Chunk, chunk.Vertices, chunk.Indices, _material, fading);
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

    private GpuChunk GpuOf(VertexChunk chunk)
    {
        if (!_gpu.TryGetValue(chunk, out var gpu))
        {
            gpu = new GpuChunk();
            _gpu[chunk] = gpu;
        }
        return gpu;
    }

    private unsafe void UseBatch(BatchKey key)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Raylib_cs.Color.White;
        map->Texture = _textures.Get(key.Texture);
        var shader = VariantOf(key)!;
        _material.Shader = shader.Shader;
        shader.SetMaterial(new Vector4(1f, 1f, 0f, 0f), key.Unlit, key.NoFog);
    }

    private LitShader? VariantOf(BatchKey key, bool create = false)
    {
        var index = (key.Fading ? 1 : 0) | (_textures.Has(key.Texture) ? 2 : 0);
        if (_variants[index] is null && create)
        {
            var shader = new LitShader(fading: key.Fading, textured: (index & 2) != 0);
            if (shader.UsesFallback && Array.TrueForAll(_variants, v => v is null)) _log.Warning("renderer: GLSL 330 unavailable, using the GLSL 100 shader.");
            _variants[index] = shader;
        }
        return _variants[index];
    }

    private void SetLighting(World world, Vector3 eye)
    {
        var lighting = FindLighting(world);
        var toLight = -(lighting?.Direction ?? SceneLighting.DefaultDirection);
        var l = lighting ?? DefaultLighting;
        var plan = _batcher.Plan;
        for (var i = 0; i < plan.Count; i++) VariantOf(plan[i].Batch.Key, create: true);
        foreach (var shader in _variants)
            shader?.SetFrame(eye, Vector3.Normalize(Mirror(toLight)), Rgb(l.LightColor), Rgb(l.SkyAmbient), Rgb(l.GroundAmbient),
                new Vector2(l.FogStart, l.FogEnd), Rgb(l.HorizonColor));
    }

    // The scene's lighting, looked for again only once the one in use is gone or the scene has changed.
    private SceneLighting? FindLighting(World world)
    {
        if (_lightingSearchedAt == world.SearchableVersion
            && (_lighting is null || (_lighting is { IsDestroyed: false, Enabled: true } && _lighting.Owner.ActiveInHierarchy)))
            return _lighting;
        _lightingSearchedAt = world.SearchableVersion;
        _lighting = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is SceneLighting { Enabled: true } s) return _lighting = s;
        }
        return null;
    }

    private static readonly SceneLighting DefaultLighting = new();

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var g in _gpu.Values) g.Dispose();
        _gpu.Clear();
        _batcher.Dispose();
        _textures.Dispose();
        foreach (var shader in _variants) shader?.Dispose();
    }
}
