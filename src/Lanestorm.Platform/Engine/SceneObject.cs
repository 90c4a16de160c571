using System.Runtime.CompilerServices;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Engine;

/// <summary>An object in the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;
    private string _tag = "Untagged";

    internal SceneObject(World world, string name)
    {
        World = world;
        _name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public World World { get; }
    public string Name
    {
        get => _name;
        set { _name = value; World.NoteSearchableChange(); }
    }

    public string Tag
    {
        get => _tag;
        set { _tag = value; World.NoteSearchableChange(); }
    }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    // The list itself, for the engine's per-frame walks: indexing it through the interface costs a dispatch each time.
    internal List<Component> ComponentList => _components;

    /// <summary>Counts changes to <see cref="Components"/>, for what is worked out from them and kept.</summary>
    internal int ComponentsVersion { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set on a root object that must survive scene loads.</summary>
    public bool KeptAcrossLoads { get; private set; }

    public bool IsDestroyed { get; internal set; }
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The template this object was instantiated from, if any (roots only).</summary>
    public Template? Template { get; internal set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchyActive();
        World.NoteSearchableChange();
    }

    /// <summary>Keeps this object's whole tree alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null) Transform.Root.Object.KeepAcrossLoads();
        else KeptAcrossLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' was destroyed; cannot add {typeof(T).Name}.");
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Name}'.");
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        World.NoteComponentsChanged();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (ComponentTest<T>.Is(c) && !c.IsDestroyed) return Unsafe.As<T>(c);
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (ComponentTest<T>.Is(c) && !c.IsDestroyed) list.Add(Unsafe.As<T>(c));
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent!)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
            if (t.Parent is null) break;
        }
        return null;
    }

    /// <summary>Depth-first list of this object and all its descendants.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var o in child.Object.SelfAndDescendants())
                yield return o;
    }

    internal void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        ComponentsVersion++;
        World.NoteComponentsChanged();
    }

    /// <summary>Adds this object and its descendants to <paramref name="into"/>, depth first, without an iterator.</summary>
    internal void CollectTree(List<SceneObject> into)
    {
        into.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.CollectTree(into);
    }

    /// <summary>The kept tree this root goes back to when it is removed, if its template is pooled.</summary>
    internal PooledTree? Pooled { get; set; }

    /// <summary>The pooled tree this object was built into, if any.</summary>
    internal PooledTree? PooledMember { get; set; }

    /// <summary>Back to the state its template's build left it in, as a kept instance handed out again.</summary>
    internal void Revive(in PooledObjectState state, Component[] components)
    {
        IsDestroyed = false;
        IsDestroyPending = false;
        _name = state.Name;
        _tag = state.Tag;
        _activeSelf = state.ActiveSelf;
        ActiveInHierarchy = _activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);
        Transform.LocalPosition = state.LocalPosition;
        Transform.LocalRotation = state.LocalRotation;
        Transform.LocalScale = state.LocalScale;
        // Components added later in its life go; those removed come back, in the built order.
        _components.Clear();
        for (var i = 0; i < components.Length; i++) _components.Add(components[i]);
        ComponentsVersion++;
        World.NoteComponentsChanged();
    }

    internal void OnParentChanged()
    {
        // Colliders below may now belong to a different rigid body.
        World.Physics.OnHierarchyChanged();
        RefreshHierarchyActive();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (ComponentTest<T>.Is(c) && !c.IsDestroyed) list.Add(Unsafe.As<T>(c));
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(list, includeInactive);
    }

    private void RefreshHierarchyActive()
    {
        var parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            World.OnHierarchyActiveChanged(this, now);
        }
        // The children as they stood: a hook may move one. A rented copy, so switching a HUD group makes no garbage.
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++) snapshot[i] = children[i];
        try
        {
            for (var i = 0; i < count; i++) snapshot[i].Object.RefreshHierarchyActive();
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    public override string ToString() => Name;
}
