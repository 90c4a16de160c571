namespace Lanestorm.Platform.Engine;

/// <summary>Scenes registered by name; loads replace every object not kept across loads.</summary>
public sealed class SceneManager
{
    /// <summary>A background load takes this many frames from 0 to 1.</summary>
    public const int BackgroundLoadFrames = 4;

    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pendingPlain;
    private SceneLoadOperation? _pendingBackground;

    public string ActiveSceneName { get; internal set; } = "";
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder;
    }

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        EnsureKnown(name);
        _pendingPlain = name;
        _pendingBackground = null;
    }

    /// <summary>Starts a background load; the scene is replaced when its progress reaches 1.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        EnsureKnown(name);
        _pendingPlain = null;
        _pendingBackground = new SceneLoadOperation(name);
        return _pendingBackground;
    }

    /// <summary>The scene a background load is bringing in now, if one is under way.</summary>
    public string? LoadingInBackground => _pendingBackground?.SceneName;

    internal bool HasPending => _pendingPlain is not null || _pendingBackground is not null;

    /// <summary>The scene due to replace the current one this frame, if any.</summary>
    internal string? TakeDueScene()
    {
        if (_pendingPlain is { } plain)
        {
            _pendingPlain = null;
            return plain;
        }
        if (_pendingBackground is { } op)
        {
            op.Progress = Math.Min(1f, op.Progress + 1f / BackgroundLoadFrames);
            if (op.Progress >= 1f)
            {
                _pendingBackground = null;
                op.IsDone = true;
                return op.SceneName;
            }
        }
        return null;
    }

    internal Action<World> BuilderOf(string name) => _builders[name];

    internal void RaiseLoaded(string name) => SceneLoaded?.Invoke(name);

    private void EnsureKnown(string name)
    {
        if (!Exists(name))
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", _builders.Keys.Order())}.", nameof(name));
    }
}
