using Lanestorm.Game.Input;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Pause;

/// <summary>
/// The pause screen: resume, or leave for the main menu with the coins collected so far. It is opened
/// by the HUD's pause action through <see cref="Open"/>, and by the app going to the background
/// (minimised, switched away from) during a ride; coming back leaves it up.
/// </summary>
public sealed class PauseUi : GameBehaviour
{
    /// <summary>The HUD root: hidden while paused, shown again on resume.</summary>
    public SceneObject? Hud;

    /// <summary>
    /// What else of the ride draws on the screen (the touch buttons): hidden with the HUD, so nothing of
    /// it shows through, and shown again on resume if it was up. The burn's look is the bike's to hide.
    /// </summary>
    public List<SceneObject> HiddenWhileOpen { get; } = new();

    private readonly List<SceneObject> _hidden = new();

    private long _openedFrame = -1;
    private long _closedFrame = -1;

    /// <summary>The bike ridden, handed over once the run has made it: until then there is nothing to pause.</summary>
    public PlayerBike? Bike;

    private LoadingCover? _loading;

    /// <summary>The scene's loading cover, handed over by the level scene once it is made.</summary>
    public LoadingCover Loading
    {
        get => _loading ?? throw new InvalidOperationException($"{GetType().Name} was given no loading cover by its scene.");
        set => _loading = value;
    }

    /// <summary>The screen is up.</summary>
    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>
    /// The pause action: the ride and every timer and tween on scaled time stop, the HUD hides and this
    /// screen shows. Refused in the frame the screen closed, so the key that resumed does not pause again,
    /// and once the bike is down: play again clears the run's end a moment before the new run, and a pause
    /// then would stop the restart's timer under the loading overlay.
    /// </summary>
    public void Open()
    {
        if (Time.FrameCount == _closedFrame || IsOpen || Bike is not { State: RiderState.Riding }) return;
        Ride.Pause();
        World.Time.TimeScale = 0f;
        Hud?.SetActive(false);
        // A button held now still gets its release: the widgets end a press on a hidden button too.
        _hidden.Clear();
        foreach (var o in HiddenWhileOpen)
        {
            if (o.IsDestroyed || !o.ActiveSelf) continue;
            o.SetActive(false);
            _hidden.Add(o);
        }
        Owner.SetActive(true);
        _openedFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        // The key that opened the screen is not also the one that closes it.
        if (Time.FrameCount != _openedFrame && Session.Controls.WentDown(GameAction.Back)) ResumeClicked();
    }

    public void ResumeClicked()
    {
        Owner.SetActive(false);
        _closedFrame = Time.FrameCount;
        // A crash in the frame the pause opened has hidden the HUD and the touch buttons for good.
        var riding = !Ride.IsEnded;
        Hud?.SetActive(riding);
        if (riding)
            foreach (var o in _hidden)
                if (!o.IsDestroyed) o.SetActive(true);
        _hidden.Clear();
        World.Time.TimeScale = 1f;
        Ride.Resume();
    }

    /// <summary>
    /// Leaves for the menu with the coins so far, and the distance so far as the best if it beats it. The time scale stays at 0: the menu scene sets it
    /// back when it starts.
    /// </summary>
    public void MainMenuClicked()
    {
        Owner.SetActive(false);
        _closedFrame = Time.FrameCount;
        Ride.Resume();
        RunPayout.Settle(Session, Ride);
        Loading.Show();
        World.Scenes.Load(MenuScene.Name);
    }

    protected override void OnAppPaused(bool paused)
    {
        // Only a bike still riding is paused: after the crash the game over screen goes on by itself.
        if (paused && !Ride.IsEnded && !Ride.IsPaused && Bike is { State: RiderState.Riding, IsDestroyed: false }) Open();
    }
}
