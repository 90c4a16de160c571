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

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
