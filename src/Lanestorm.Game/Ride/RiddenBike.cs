using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Marks the bike the player rides: the road blocks and the close-call zones know it by this.</summary>
public sealed class RiddenBike : Behaviour;
