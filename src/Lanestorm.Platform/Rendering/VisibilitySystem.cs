using System.Reflection;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// Once per frame, after late update, decides for every renderer whether an enabled camera sees it
/// and tells the behaviours of its object when that changes. A renderer that was never seen reports
/// nothing; one switched off, deactivated or removed while seen reports leaving the view once
/// (unless its whole object is being removed). It also notes when a renderer was first seen since it
/// was last switched on, which its fade-in counts from.
/// </summary>
public sealed class VisibilitySystem(World world)
{
    private static readonly Action<Behaviour> BecameVisible = static b => b.OnBecameVisible();
    private static readonly Action<Behaviour> BecameInvisible = static b => b.OnBecameInvisible();

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _viewing = new();
    private readonly Dictionary<Type, bool> _hearingTypes = new();
    // Undrawn, the renderers worth judging: rebuilt when a renderer comes or goes or any components change.
    private readonly List<MeshRenderer> _judged = new();
    private int _judgedAtChanges;
    private bool _judgedStale = true;
    private bool _isDrawn = true;

    public World World { get; } = world;

    /// <summary>Every renderer in the world, enabled or not (the backend draws the visible ones).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Every camera in the world, in the order they were added.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// Whether the world is drawn (the default). One that is not, a headless run, judges only the
    /// renderers whose object has a behaviour that hears visibility: the rest would be judged for the
    /// drawing alone, so they stay unseen and their bounds are never worked out.
    /// </summary>
    public bool IsDrawn
    {
        get => _isDrawn;
        set { _isDrawn = value; _judgedStale = true; }
    }

    internal void Update()
    {
        _viewing.Clear();
        foreach (var camera in _cameras)
            if (camera.IsActiveAndEnabled) _viewing.Add(camera);
        if (_isDrawn)
        {
            Judge(_renderers);
            return;
        }
        if (_judgedStale || _judgedAtChanges != World.ComponentChanges) CollectJudged();
        Judge(_judged);
    }

    private void Judge(List<MeshRenderer> renderers)
    {
        // Handlers may add renderers; those are judged next frame. Nothing is removed before step 11.
        var count = renderers.Count;
        for (var i = 0; i < count && i < renderers.Count; i++)
        {
            var r = renderers[i];
            var on = r.IsActiveAndEnabled;
            if (!on) r.FirstSeenTime = double.NaN;
            var visible = on && r.Mesh is not null && (_isDrawn || IsHeard(r)) && SeenByAny(r.WorldBounds);
            if (visible && double.IsNaN(r.FirstSeenTime)) r.FirstSeenTime = World.Time.Time;
            if (visible == r.IsVisible) continue;
            r.IsVisible = visible;
            Report(r, visible ? BecameVisible : BecameInvisible);
        }
    }

    // In the renderers' order, so reports come as a full pass would make them. Besides the heard, any
    // renderer still marked as seen (its listener gone, or judged while drawn) is judged until it is reset.
    private void CollectJudged()
    {
        _judged.Clear();
        foreach (var r in _renderers)
            if (IsHeard(r) || r.IsVisible || !double.IsNaN(r.FirstSeenTime)) _judged.Add(r);
        _judgedAtChanges = World.ComponentChanges;
        _judgedStale = false;
    }

    private bool SeenByAny(Bounds bounds)
    {
        foreach (var camera in _viewing)
            if (camera.Sees(bounds)) return true;
        return false;
    }

    private bool IsHeard(MeshRenderer r)
    {
        var owner = r.Owner;
        if (r.HeardVersion == owner.ComponentsVersion) return r.Heard;
        var heard = false;
        var components = owner.Components;
        for (var i = 0; i < components.Count && !heard; i++)
            heard = components[i] is Behaviour b && Hears(b);
        r.Heard = heard;
        r.HeardVersion = owner.ComponentsVersion;
        return heard;
    }

    private bool Hears(Behaviour b)
    {
        var type = b.GetType();
        return _hearingTypes.TryGetValue(type, out var hears) ? hears : Learn(type);
    }

    /// <summary>
    /// Works out whether a kind of behaviour hears visibility, as one is added (prewarmed ones too): the
    /// look-up and its place in the table are then made while a level loads, not the first time a renderer
    /// of that kind is judged in the ride.
    /// </summary>
    internal bool Learn(Type type)
    {
        if (_hearingTypes.TryGetValue(type, out var hears)) return hears;
        _hearingTypes[type] = hears = Overrides(type, nameof(Behaviour.OnBecameVisible)) || Overrides(type, nameof(Behaviour.OnBecameInvisible));
        return hears;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private void Report(MeshRenderer r, Action<Behaviour> hook)
    {
        var components = r.Owner.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) World.CallHook(b, hook);
    }

    internal void Reserve(int more)
    {
        _renderers.EnsureCapacity(_renderers.Count + more);
        _judged.EnsureCapacity(_renderers.Count + more);
    }

    internal void AddRenderer(MeshRenderer r)
    {
        _judgedStale = true;
        r.Index = _renderers.Count;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (r.Index < 0) return;
        _judgedStale = true;
        if (r.IsVisible)
        {
            r.IsVisible = false;
            // When the whole object goes its behaviours go with it and have already been disabled.
            if (!r.Owner.IsDestroyPending) Report(r, BecameInvisible);
        }
        var last = _renderers[^1];
        _renderers[r.Index] = last;
        last.Index = r.Index;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.Index = -1;
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
