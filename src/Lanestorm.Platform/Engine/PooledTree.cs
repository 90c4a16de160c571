namespace Lanestorm.Platform.Engine;

/// <summary>
/// One instance of a pooled template, kept while it is off the road: the objects and components its
/// template built, in the order it built them, and how they stood then, so that handing it out again
/// replays what a fresh build would do.
/// </summary>
internal sealed class PooledTree(Template template, SceneObject root)
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _added = new();
    private PooledObjectState[] _states = [];
    private Component[][] _components = [];
    private Transform[][] _children = [];
    private bool _reusable;

    public Template Template { get; } = template;
    public SceneObject Root { get; } = root;

    public void NoteObject(SceneObject o)
    {
        o.PooledMember = this;
        _objects.Add(o);
    }

    public void NoteComponent(Component c) => _added.Add(c);

    /// <summary>Adds this instance's components of type <typeparamref name="T"/>, as built, to <paramref name="into"/>.</summary>
    public void Collect<T>(List<T> into) where T : Component
    {
        foreach (var components in _components)
            foreach (var c in components)
                if (c is T t) into.Add(t);
    }

    /// <summary>Adds what this instance holds, as built, to <paramref name="room"/>.</summary>
    public void AddTo(ref PoolRoom room)
    {
        var behaviours = room.Behaviours;
        foreach (var components in _components) room.Add(components);
        room.LargestBuild = Math.Max(room.LargestBuild, room.Behaviours - behaviours);
    }

    /// <summary>The build is done: remember how it left every object and component.</summary>
    public void Seal()
    {
        _states = new PooledObjectState[_objects.Count];
        _components = new Component[_objects.Count][];
        _children = new Transform[_objects.Count][];
        _reusable = true;
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            var t = o.Transform;
            _states[i] = new PooledObjectState(o.Name, o.Tag, o.ActiveSelf, t.Parent, t.LocalPosition, t.LocalRotation, t.LocalScale);
            _components[i] = [.. o.Components];
            _children[i] = [.. t.Children];
        }
        foreach (var c in _added)
        {
            if (!c.CanBeReused || c.Owner.PooledMember != this) _reusable = false;
            c.NoteBuilt();
        }
    }

    /// <summary>
    /// Whether the tree as it stands (<paramref name="tree"/>, collected from the root) can go back: every
    /// component knows how to reset, nothing was added to it or moved within it, and whatever left it
    /// (a coin taken from its group) was removed on its own.
    /// </summary>
    public bool CanGoBack(List<SceneObject> tree)
    {
        if (!_reusable) return false;
        foreach (var o in tree)
            if (o.PooledMember != this) return false;
        var gone = 0;
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed) gone++;
            else if (i > 0 && o.Transform.Parent != _states[i].Parent) return false;
        }
        return tree.Count + gone == _objects.Count;
    }

    /// <summary>A prewarmed tree, built but never in the world: marks it gone, as a removed one is. False if it cannot be reused.</summary>
    public bool Retire()
    {
        foreach (var o in _objects) o.IsDestroyed = true;
        foreach (var c in _added) c.IsDestroyed = true;
        return _reusable;
    }

    public bool Contains(SceneObject o) => o.PooledMember == this;

    /// <summary>Brings every object back as built and adds them and their components to the world in the build's order.</summary>
    public void Revive(World world)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            _objects[i].Transform.RestoreChildren(_children[i]);
            _objects[i].Revive(_states[i], _components[i]);
            world.AddRevived(_objects[i]);
        }
        foreach (var c in _added)
        {
            c.ReviveForReuse();
            world.OnComponentAdded(c);
        }
    }
}
