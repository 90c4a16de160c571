using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Levels;

/// <summary>Marks a scenery object that stays put beside the road. Nothing reads it.</summary>
public class SideStaticObjects : Behaviour
{
}
