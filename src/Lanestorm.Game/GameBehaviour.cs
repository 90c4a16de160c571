using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game;

/// <summary>A behaviour of the game: reaches the program's session and the ride of its scene.</summary>
public abstract class GameBehaviour : Behaviour
{
    private GameSession? _session;
    private RideState? _ride;
    private LoadingCover? _reloadCover;

    /// <summary>What lives as long as the program.</summary>
    protected GameSession Session => _session ??= GameSession.Of(World);

    /// <summary>
    /// The ride of the scene this behaviour belongs to: the session's ride when first asked, kept after,
    /// so that a behaviour of an old scene never touches the next run's state.
    /// </summary>
    protected RideState Ride => _ride ??= Session.Ride;

    /// <summary>
    /// Play again: the ride is no longer over, the scene's loading cover goes up, <paramref name="hide"/>
    /// (the screen it was asked from) goes, and the level reloads <paramref name="delay"/> seconds later.
    /// </summary>
    protected void PlayAgain(LoadingCover loading, SceneObject? hide, float delay)
    {
        Ride.PlayAgain();
        _reloadCover = loading;
        loading.Show();
        hide?.SetActive(false);
        // Runs although the screen is now inactive: timers outlive their object's activity.
        Invoke(ReloadLevel, delay);
    }

    // The load happens at the start of the next frame; the cover goes as it is asked for.
    private void ReloadLevel()
    {
        World.Scenes.Load(World.Scenes.ActiveSceneName);
        _reloadCover?.Hide();
    }
}
