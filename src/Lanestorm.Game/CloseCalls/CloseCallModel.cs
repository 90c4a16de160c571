namespace Lanestorm.Game.CloseCalls;

/// <summary>One row of the close-call award table: what one narrow escape earns at one upgrade level.</summary>
public readonly record struct CloseCallModel(int AwardCoinsAmount, int AwardNitrousAmount);
