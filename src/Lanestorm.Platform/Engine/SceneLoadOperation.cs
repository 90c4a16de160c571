namespace Lanestorm.Platform.Engine;

/// <summary>A background scene load: progress climbs from 0 to 1 over a few frames, then the scene is replaced.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
