using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game;

/// <summary>A behaviour of the game: reaches the program's session and the ride of its scene.</summary>
public abstract class GameBehaviour : Behaviour
{
    private GameSession? _session;
    private RideState? _ride;

    /// <summary>What lives as long as the program.</summary>
    protected GameSession Session => _session ??= GameSession.Of(World);

    /// <summary>
    /// The ride of the scene this behaviour belongs to: the session's ride when first asked, kept after,
    /// so that a behaviour of an old scene never touches the next run's state.
    /// </summary>
    protected RideState Ride => _ride ??= Session.Ride;
}
