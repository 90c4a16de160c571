namespace Lanestorm.Platform.Engine;

/// <summary>
/// A named recipe for an object tree. The builder receives the fresh root object (already named
/// after the template) and adds children and components to it.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    /// <summary>Instances bear the template's name followed by this, so name tests still match.</summary>
    public const string InstanceSuffix = " (copy)";

    public string Name { get; } = name;

    /// <summary>
    /// Instances are kept when removed and handed out again by the next instantiation instead of being
    /// built anew, if every component of the tree can be reset (<see cref="Component.CanBeReused"/>).
    /// </summary>
    public bool Pooled { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
