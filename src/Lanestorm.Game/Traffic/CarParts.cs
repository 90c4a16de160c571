using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Traffic;

/// <summary>The visual objects of a car under its root: the body, the wheels (pivots at the hubs, spin about x) and the shadow blob.</summary>
public sealed record CarParts(SceneObject Body, IReadOnlyList<SceneObject> Wheels, SceneObject Shadow);
