using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Content;

/// <summary>What makes one level look like itself.</summary>
public sealed record LevelStyle(string SceneName, Color Sky, bool Trees);
