using System.Numerics;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Engine;

/// <summary>
/// Owns every scene object and runs the frame. One <see cref="Step"/> is one frame, in this fixed order:
/// 1 input is sampled; 2 time advances, and a requested origin shift is applied (see
/// <see cref="ShiftOrigin"/>); 3 a due scene change is applied; 4 new behaviours join and
/// start; 5 physics moves bodies and reports contacts; 6 widgets route pointer, shortcut and focus
/// input (clicks run their handlers here), then update; 7 due timers and delayed removals;
/// 8 tweens; 9 late update; 10 visibility is reported; 11 removals are committed. The backend then draws.
/// Objects and components added during a step join at step 4 of the next frame; removals requested
/// during a step are committed at step 11, so no list is changed while it is walked. The behaviours'
/// hook order is kept by <see cref="BehaviourLifecycle"/>; the world owns the objects and their removal.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly BehaviourLifecycle _lifecycle;
    private List<SceneObject> _destroyQueue = new();
    private List<SceneObject> _destroying = new();
    private List<Component> _componentDestroyQueue = new();
    private List<Component> _componentsDestroying = new();
    // Scratch lists for walking a tree without an iterator: one for marking, one for removing.
    private readonly List<SceneObject> _marking = new();
    private readonly List<SceneObject> _removing = new();
    private readonly Dictionary<Template, Stack<PooledTree>> _pool = new();
    // What the prewarmed instances of this scene hold: room is kept for all of them out at once.
    private PoolRoom _pooledRoom;
    private bool _buildingScene;
    private PooledTree? _capture;
    private bool _prewarming;
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new();
    private readonly Dictionary<Type, object> _owned = new();
    private Vector3 _pendingShift;

    public World(int seed = 0, Log? log = null)
    {
        Log = log ?? new Log();
        _lifecycle = new BehaviourLifecycle(Log);
        Random = new RandomSource(seed);
        Timers = new TimerService(Time, Log);
        Physics = new PhysicsWorld(this);
        Visibility = new VisibilitySystem(this);
        Tweens = new TweenRunner(this);
        Widgets = new WidgetSystem(this);
    }

    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public Log Log { get; }
    public TimerService Timers { get; }
    public SceneManager Scenes { get; } = new();
    public PhysicsWorld Physics { get; }
    public VisibilitySystem Visibility { get; }
    public TweenRunner Tweens { get; }

    /// <summary>The widget canvases of this world, laid out and routed together.</summary>
    public WidgetSystem Widgets { get; }
    public IInputDevice Input { get; set; } = new HeadlessInput();
    public Screen Screen { get; } = new();
    public StoredSettings Settings { get; set; } = StoredSettings.InMemory();
    public IAudioOutput Audio { get; set; } = new HeadlessAudioOutput();
    public IAppServices App { get => _app ??= new HeadlessAppServices(Screen); set => _app = value; }
    private IAppServices? _app;
    public IAdvertisingSdk Ads { get; set; } = new HeadlessAdvertisingSdk();

    /// <summary>
    /// The one <typeparamref name="T"/> this world owns, made by <paramref name="create"/> on first use.
    /// The layer above keeps its run-wide state here, so that two worlds in one process never share it.
    /// </summary>
    public T Owned<T>(Func<World, T> create) where T : class
    {
        if (_owned.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(this);
        _owned[typeof(T)] = made;
        return made;
    }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Objects the world has room for at once: those of the scene and of every kept instance.</summary>
    public int ObjectRoom => Math.Max(_objects.Capacity, _objects.Count);
    public int ObjectsAlive => _objects.Count(o => !o.IsDestroyed);

    /// <summary>Every behaviour that has joined the frame, in joining order.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _lifecycle.Joined;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        SearchableVersion++;
        _capture?.NoteObject(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 localPosition, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>
    /// Builds a tree of objects as one unit: behaviours made inside get their creation hooks only
    /// after the whole tree exists, so they can find each other.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        _lifecycle.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            _lifecycle.EndBuild();
        }
    }

    /// <summary>A fresh copy of the template at the pose its builder gives it (a kept one, reset, if the template is pooled).</summary>
    public SceneObject Instantiate(Template template)
    {
        _lifecycle.BeginBuild();
        try
        {
            return MakeInstance(template);
        }
        finally
        {
            _lifecycle.EndBuild();
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        _lifecycle.BeginBuild();
        try
        {
            var root = MakeInstance(template);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            _lifecycle.EndBuild();
        }
    }

    public SceneObject Instantiate(Template template, Transform parent)
    {
        _lifecycle.BeginBuild();
        try
        {
            var root = MakeInstance(template);
            root.Transform.SetParent(parent, keepWorld: false);
            return root;
        }
        finally
        {
            _lifecycle.EndBuild();
        }
    }

    /// <summary>Adds the components of type <typeparamref name="T"/> of every kept instance to <paramref name="into"/>, for a system that gets ready for them.</summary>
    public void CollectKept<T>(List<T> into) where T : Component
    {
        foreach (var kept in _pool.Values)
            foreach (var tree in kept) tree.Collect(into);
    }

    /// <summary>Instances kept for reuse, for tests and the frame figures.</summary>
    public int PooledCount(Template template) => _pool.TryGetValue(template, out var kept) ? kept.Count : 0;

    /// <summary>
    /// Builds instances of a pooled template straight into its pool until it keeps <paramref name="count"/>,
    /// as a scene loads, so that a ride never builds one the first time it needs that many at once. They
    /// never join the world (no hooks, no physics, nothing drawn) until an instantiation hands one out.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (!template.Pooled) return;
        _lifecycle.BeginBuild();
        try
        {
            while (PooledCount(template) < count && PrewarmOne(template)) { }
        }
        finally
        {
            _lifecycle.EndBuild();
        }
        // Kept once the scene is built (a run choosing its coin layouts as it starts): their room now.
        if (!_buildingScene) ReserveForPools();
    }

    private bool PrewarmOne(Template template)
    {
        var firstNew = _objects.Count;
        var outer = _capture;
        var root = CreateObject(template.Name + Template.InstanceSuffix);
        root.Template = template;
        var tree = _capture = new PooledTree(template, root);
        tree.NoteObject(root);
        root.Pooled = tree;
        _prewarming = true;
        try
        {
            template.Build(root);
            tree.Seal();
        }
        finally
        {
            _prewarming = false;
            _capture = outer;
        }
        var kept = tree.Retire();
        _objects.RemoveRange(firstNew, _objects.Count - firstNew);
        if (!kept) return false;
        if (!_pool.TryGetValue(template, out var stack)) _pool[template] = stack = new Stack<PooledTree>();
        stack.Push(tree);
        tree.AddTo(ref _pooledRoom);
        return true;
    }

    private SceneObject MakeInstance(Template template)
    {
        if (template.Pooled && _pool.TryGetValue(template, out var kept) && kept.Count > 0)
        {
            var tree = kept.Pop();
            tree.Revive(this);
            return tree.Root;
        }
        var outer = _capture;
        var root = CreateObject(template.Name + Template.InstanceSuffix);
        root.Template = template;
        if (template.Pooled)
        {
            _capture = new PooledTree(template, root);
            _capture.NoteObject(root);
            root.Pooled = _capture;
        }
        try
        {
            template.Build(root);
            root.Pooled?.Seal();
        }
        finally
        {
            _capture = outer;
        }
        return root;
    }

    internal void AddRevived(SceneObject o)
    {
        _objects.Add(o);
        SearchableVersion++;
    }

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        _marking.Clear();
        target.CollectTree(_marking);
        foreach (var o in _marking) o.IsDestroyPending = true;
        _marking.Clear();
        _destroyQueue.Add(target);
    }

    /// <summary>Removes the object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(SceneObject target, float delay)
    {
        if (delay <= 0f || !float.IsFinite(delay)) { Destroy(target); return; }
        _delayedDestroys.Add((target, Time.Time + delay));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed || target.IsDestroyPending || !target.IsAttached) return;
        target.IsDestroyPending = true;
        _componentDestroyQueue.Add(target);
    }

    /// <summary>
    /// Grows whenever an object is made or a name, tag or active flag changes: a search by name or tag
    /// that found nothing finds nothing until it grows, so a behaviour waiting for a target need not
    /// search every frame.
    /// </summary>
    public long SearchableVersion { get; private set; }

    internal void NoteSearchableChange() => SearchableVersion++;

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        _objects.Where(o => o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed).ToList();

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    public IEnumerable<T> FindAll<T>() where T : Component =>
        _objects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components).OfType<T>().Where(c => !c.IsDestroyed);

    /// <summary>
    /// Asks to move the whole scene by <paramref name="delta"/> at the start of the next frame, so that
    /// a journey of any length keeps its coordinates small and its floats precise. Every object of the scene
    /// (not those kept across loads) moves with its children; the physics moves each collider's pose of the
    /// last step along, so the sweep sees no motion and reports nothing new; world-space move tweens move
    /// their ends. Then every behaviour gets <see cref="Behaviour.OnOriginShifted"/>: a behaviour that
    /// keeps a world position in a field (a spawn point, a target, a last seen position) adds the delta
    /// there. Requests in one frame add up. Shift by multiples of a power of two, such as 1024, and the
    /// moved coordinates stay exact.
    /// </summary>
    public void ShiftOrigin(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z)) return;
        _pendingShift += delta;
    }

    /// <summary>Shifts applied so far in this world, for tests and for caches that must refresh after one.</summary>
    public int OriginShiftCount { get; private set; }

    /// <summary>Counts changes to any object's components, for what is worked out from them across the world.</summary>
    internal int ComponentChanges { get; private set; }

    internal void NoteComponentsChanged() => ComponentChanges++;

    /// <summary>Whether a shift moves this object: every object of the scene does, those kept across loads do not.</summary>
    public static bool MovesWithOrigin(SceneObject o) => !o.Transform.Root.Object.KeptAcrossLoads;

    /// <summary>Tells every behaviour that the app was paused (minimised, unfocused, quitting) or resumed.</summary>
    public void NotifyAppPaused(bool paused)
    {
        IsAppPaused = paused;
        _lifecycle.AppPaused(paused);
    }

    /// <summary>The program is ending: <see cref="NotifyQuitting"/> has run.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>
    /// Ends the program's life in this world, once however many ways it ends at the same time: every
    /// behaviour hears <see cref="Behaviour.OnAppQuitting"/>, then the app pauses (unless it already is),
    /// so stores are flushed.
    /// </summary>
    public void NotifyQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        _lifecycle.AppQuitting();
        if (!IsAppPaused) NotifyAppPaused(true);
    }

    /// <summary>The app was last told it is paused.</summary>
    public bool IsAppPaused { get; private set; }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds (clamped to <see cref="GameTime.MaxFrameTime"/>).</summary>
    public void Step(float frameTime)
    {
        Input.Sample();
        Time.Advance(frameTime);
        ApplyOriginShift();
        ApplyDueScene();
        _lifecycle.JoinAndStart();
        Physics.Step(Time.DeltaTime);
        Widgets.Route();
        _lifecycle.Update();
        Timers.RunDue();
        RunDelayedDestroys();
        Tweens.Step();
        _lifecycle.LateUpdate();
        Visibility.Update();
        CommitRemovals();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> each.</summary>
    public void Run(int frames, float frameTime)
    {
        for (var i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frameTime);
        }
        return condition();
    }

    internal void OnComponentAdded(Component component)
    {
        _capture?.NoteComponent(component);
        if (component is Behaviour kind) Visibility.Learn(kind.GetType());
        // A prewarmed instance stays out of every system until it is handed out.
        if (_prewarming) return;
        component.OnAddedToWorld();
        if (component is Behaviour b) _lifecycle.Added(b);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj, bool active)
    {
        var components = obj.Components;
        var count = components.Count;
        if (count == 0) return;
        // The components as they stood: a hook may add one. A rented copy makes no garbage.
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++) snapshot[i] = components[i];
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c.IsDestroyed) continue;
                c.OnHierarchyActiveChanged(active);
                if (c is Behaviour b) _lifecycle.HierarchyActiveChanged(b, active);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => _lifecycle.EnabledChanged(b);

    private void ApplyOriginShift()
    {
        if (_pendingShift == Vector3.Zero) return;
        var delta = _pendingShift;
        _pendingShift = Vector3.Zero;
        foreach (var o in _objects)
            if (o.Transform.Parent is null && !o.IsDestroyed && !o.KeptAcrossLoads) o.Transform.Position += delta;
        Physics.ShiftOrigin(delta);
        Tweens.ShiftOrigin(delta);
        OriginShiftCount++;
        _lifecycle.OriginShifted(delta);
    }

    private void ApplyDueScene()
    {
        var name = Scenes.TakeDueScene();
        if (name is not null) ReplaceScene(name);
    }

    // Kept apart from ApplyDueScene: the builder closure would otherwise be allocated every frame.
    private void ReplaceScene(string name)
    {
        foreach (var o in _objects.ToArray())
            if (o.Transform.Parent is null && !o.KeptAcrossLoads && !o.IsDestroyed) DestroyNow(o);
        // Kept instances belong to the old scene (their behaviours know its state): the new one builds its own.
        _pool.Clear();
        _pooledRoom = default;
        // The queue stays: hooks of the old scene may have asked for removals; the rest are already gone.
        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        _objects.RemoveAll(o => o.IsDestroyed);
        _lifecycle.Compact();
        Scenes.ActiveSceneName = name;
        _buildingScene = true;
        try
        {
            Build(() => { Scenes.BuilderOf(name)(this); return 0; });
        }
        finally
        {
            _buildingScene = false;
        }
        ReserveForPools();
        Log.Debug("scene: " + name);
        Scenes.RaiseLoaded(name);
    }

    // Once the scene is built: the lists of every system get room for all the prewarmed instances out at
    // once, on top of what the scene holds now, so a ride that hands them all out grows none of them.
    private void ReserveForPools()
    {
        var room = _pooledRoom;
        if (room.Objects == 0) return;
        _objects.EnsureCapacity(_objects.Count + room.Objects);
        _destroyQueue.EnsureCapacity(room.Objects);
        _destroying.EnsureCapacity(room.Objects);
        _marking.EnsureCapacity(room.Objects);
        _removing.EnsureCapacity(room.Objects);
        _delayedDestroys.EnsureCapacity(_delayedDestroys.Count + room.Objects);
        _lifecycle.Reserve(room.Behaviours, room.LargestBuild);
        Physics.Reserve(room.Colliders, room.Bodies);
        Visibility.Reserve(room.Renderers);
        var graphics = room.Graphics;
        foreach (var o in _objects)
            foreach (var c in o.Components)
                if (c is Graphic) graphics++;
        Widgets.Reserve(graphics);
        Timers.Reserve(room.Behaviours);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = Time.Time;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (due > now && !target.IsDestroyed) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private void CommitRemovals()
    {
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;
        // Destruction hooks may ask for more removals; take them in the same pass.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            (_destroying, _destroyQueue) = (_destroyQueue, _destroying);
            foreach (var o in _destroying) DestroyNow(o);
            _destroying.Clear();
            (_componentsDestroying, _componentDestroyQueue) = (_componentDestroyQueue, _componentsDestroying);
            foreach (var c in _componentsDestroying) DestroyComponentNow(c);
            _componentsDestroying.Clear();
        }
        _objects.RemoveAll(static o => o.IsDestroyed);
        _lifecycle.Compact();
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var tree = _removing;
        tree.Clear();
        root.CollectTree(tree);
        var kept = root.Pooled is { } pooled && pooled.CanGoBack(tree) && !IsQuitting ? pooled : null;
        foreach (var o in tree) o.IsDestroyPending = true;
        // Counts taken first: a hook that adds a component to a leaving object does not reach it.
        foreach (var o in tree)
        {
            var components = o.Components;
            for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
                if (components[i] is Behaviour b) _lifecycle.Disable(b);
        }
        foreach (var o in tree)
        {
            var components = o.Components;
            for (int i = 0, n = components.Count; i < n && i < components.Count; i++) RetireComponent(components[i]);
            o.IsDestroyed = true;
        }
        root.Transform.DetachFromParentSilently();
        tree.Clear();
        if (kept is null) return;
        // A removal still waiting for the old life must not reach the next one.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (kept.Contains(_delayedDestroys[i].Target)) _delayedDestroys.RemoveAt(i);
        if (!_pool.TryGetValue(kept.Template, out var stack)) _pool[kept.Template] = stack = new Stack<PooledTree>();
        stack.Push(kept);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) _lifecycle.Disable(b);
        RetireComponent(c);
        c.Owner.RemoveComponent(c);
    }

    private void RetireComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            _lifecycle.Destroyed(b);
            Timers.CancelAllOf(b);
        }
        c.IsDestroyed = true;
        c.OnRemovedFromWorld();
    }

    internal void CallHook(Behaviour b, Action<Behaviour> hook) => _lifecycle.Call(b, hook);
}
