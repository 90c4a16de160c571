using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>
/// The merged scenery of one road block, one mesh per material so a block costs a handful of draw
/// calls: solid lit parts, lit window facades, glowing parts, soft glows and soft shadows.
/// </summary>
public sealed record BlockScenery(Mesh Solid, Mesh? Facades, Mesh? Glow, Mesh? SoftGlow, Mesh? Shadows);
