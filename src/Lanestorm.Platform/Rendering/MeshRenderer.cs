using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose, and knows whether any camera sees it.</summary>
public sealed class MeshRenderer : Component, IColoured
{
    private Material? _material;
    private Material? _ownTint;
    private Mesh? _boundsMesh;
    private int _boundsVersion = int.MinValue;
    private Bounds _worldBounds;

    internal int Index = -1;
    // Whether a behaviour of its object hears visibility, as of that object's components version.
    internal bool Heard;
    internal int HeardVersion = -1;

    public Mesh? Mesh { get; set; }

    public Material Material
    {
        get => _material ??= new Material("Default");
        set => _material = value;
    }

    /// <summary>
    /// The material's colour. Setting it (a colour tween does) first gives this renderer its own copy of
    /// the material, so renderers that share one are not all tinted.
    /// </summary>
    public Color Color
    {
        get => Material.Color;
        set
        {
            if (!ReferenceEquals(_ownTint, _material))
            {
                var shared = Material;
                _ownTint = new Material(shared.Name + " (tinted)")
                {
                    Texture = shared.Texture, TextureScale = shared.TextureScale, TextureOffset = shared.TextureOffset,
                    Unlit = shared.Unlit, Transparent = shared.Transparent, NoFog = shared.NoFog,
                };
                _material = _ownTint;
            }
            _ownTint!.Color = value;
        }
    }

    /// <summary>The world-axis box around the mesh as placed now; empty at the object's position without a mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var version = Transform.Version;
            if (version != _boundsVersion || !ReferenceEquals(Mesh, _boundsMesh))
            {
                var m = Transform.LocalToWorld;
                _worldBounds = Mesh is null ? new Bounds(m.Translation, default) : Mesh.LocalBounds.Transformed(m);
                _boundsVersion = version;
                _boundsMesh = Mesh;
            }
            return _worldBounds;
        }
    }

    /// <summary>Seen by an enabled camera as of the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// Seconds this renderer takes to come out of the fog colour once a camera first sees it, so that
    /// something placed inside the view does not pop in; 0 (the default) draws it as it is at once.
    /// Switched off and on again, it fades in again.
    /// </summary>
    public float FadeInDuration { get; set; }

    /// <summary>Scaled time at which a camera first saw it since it was last switched on; NaN before.</summary>
    public double FirstSeenTime { get; internal set; } = double.NaN;

    /// <summary>
    /// How far it has come out of the fog: 0 is all fog colour, 1 its own colours. Always 1 without a
    /// fade-in; 0 for a fading renderer no camera has seen yet.
    /// </summary>
    public float FadeIn
    {
        get
        {
            if (!(FadeInDuration > 0f)) return 1f;
            if (double.IsNaN(FirstSeenTime) || !IsAttached) return 0f;
            return (float)Math.Clamp((World.Time.Time - FirstSeenTime) / FadeInDuration, 0.0, 1.0);
        }
    }

    private (Mesh? Mesh, Material? Material, float FadeInDuration) _built;

    protected internal override bool CanBeReused => true;

    protected internal override void OnBuilt() => _built = (Mesh, _material, FadeInDuration);

    protected internal override void ResetForReuse()
    {
        (Mesh, _material, FadeInDuration) = _built;
        _ownTint = null;
        IsVisible = false;
        FirstSeenTime = double.NaN;
    }

    protected internal override void OnAddedToWorld() => World.Visibility.AddRenderer(this);

    protected internal override void OnRemovedFromWorld() => World.Visibility.RemoveRenderer(this);
}
