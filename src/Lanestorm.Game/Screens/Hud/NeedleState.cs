namespace Lanestorm.Game.Screens.Hud;

/// <summary>What the speedometer's needle shows.</summary>
public enum NeedleState
{
    Riding = 0,
    Braking = 1,
    Nitrous = 2,
}
