namespace Lanestorm.Game.Levels;

/// <summary>Which of the two levels a scene is: the city at night, or the ring road with its trees.</summary>
public sealed record LevelStyle(string SceneName, bool City);
