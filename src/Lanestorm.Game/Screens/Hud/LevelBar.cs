using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>A row of segments that lights up to a level; it never puts a segment out.</summary>
public sealed class LevelBar : Behaviour
{
    /// <summary>Segments from the first level to the last, inactive until lit.</summary>
    public List<SceneObject> FillBars = new();

    public void UpdateBars(int level)
    {
        var lit = Math.Min(level, FillBars.Count);
        for (var i = 0; i < lit; i++) FillBars[i].SetActive(true);
    }
}
