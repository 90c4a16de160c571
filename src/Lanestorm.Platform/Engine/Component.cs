namespace Lanestorm.Platform.Engine;

/// <summary>Something attached to a scene object: a behaviour, collider, body, renderer, camera or widget.</summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public bool IsAttached => _owner is not null;
    public Transform Transform => Owner.Transform;
    public World World => Owner.World;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    /// <summary>True from the moment its removal is committed (end of frame) or its object goes.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once Destroy was called, before the removal is committed.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is not null && _owner.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    internal void Attach(SceneObject owner) => _owner = owner;

    private bool _builtEnabled = true;

    /// <summary>
    /// Whether an object of a pooled template that carries this component may be kept and handed out
    /// again; only a component that puts everything its life changed back in <see cref="ResetForReuse"/> can.
    /// </summary>
    protected internal virtual bool CanBeReused => false;

    /// <summary>Its template has just built it: keep whatever <see cref="ResetForReuse"/> must restore.</summary>
    protected internal virtual void OnBuilt() { }

    /// <summary>A kept instance is handed out again: back to the state <see cref="OnBuilt"/> saw.</summary>
    protected internal virtual void ResetForReuse() { }

    internal void NoteBuilt()
    {
        _builtEnabled = _enabled;
        OnBuilt();
    }

    internal virtual void ReviveForReuse()
    {
        IsDestroyed = false;
        IsDestroyPending = false;
        _enabled = _builtEnabled;
        ResetForReuse();
    }

    /// <summary>The component joined a world (right after it was added).</summary>
    protected internal virtual void OnAddedToWorld() { }

    /// <summary>The component's removal was committed; systems forget it here.</summary>
    protected internal virtual void OnRemovedFromWorld() { }

    /// <summary>The object's active-in-hierarchy state flipped.</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    protected virtual void OnEnabledChanged() { }

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
