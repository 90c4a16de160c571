using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

using Lanestorm.Game.Screens.Share;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// The in-run interface controller: the speedometer's needle, the tutorial's parent, hiding the HUD at
/// the crash, and the play again, main menu and share actions.
/// </summary>
public sealed class RideScreen : GameBehaviour
{
    /// <summary>How far the needle turns toward its target each frame: per frame on purpose, so it eases and trembles.</summary>
    public const float NeedleFollow = 0.01f;

    public SceneObject? NitrousParticle;
    public SceneObject? TutorialParent;
    public SceneObject? Hud;
    public SceneObject? BikeControlsUi;
    public SceneObject? GameOverUi;

    /// <summary>The needle, turned about the screen's depth axis.</summary>
    public SceneObject? SpeedometerNeedle;

    /// <summary>Needle angle in degrees for each <see cref="NeedleState"/>, in its order.</summary>
    public float[] NeedleRotations = [0f, 0f, 0f];

    /// <summary>The bike's speed in figures, on the speedometer.</summary>
    public Label? SpeedText;

    /// <summary>The bike whose speed the speedometer shows, handed over once the run has made it.</summary>
    public PlayerBike? Bike;

    private LoadingCover? _loading;

    /// <summary>The scene's loading cover, handed over by the level scene once it is made.</summary>
    public LoadingCover Loading
    {
        get => _loading ?? throw new InvalidOperationException($"{GetType().Name} was given no loading cover by its scene.");
        set => _loading = value;
    }

    /// <summary>Riding state shown by the speedometer.</summary>
    public NeedleState Needle;

    // The tremble is looks only: its own draws, so that showing the HUD never shifts the ride's sequence.
    private readonly RandomSource _tremble = new(0x5eed);
    private int _shownKmh = -1;

    protected override void OnEnabled()
    {
        Ride.GameEnded += OnGameEnd;
        TutorialParent?.SetActive(true);
    }

    protected override void OnDisabled() => Ride.GameEnded -= OnGameEnd;

    public void OnGameEnd(object? sender, EventArgs args)
    {
        Hud?.SetActive(false);
        BikeControlsUi?.SetActive(false);
        // A crash ends any burn: its screen effect must not stay over the fall and the game over screen.
        NitrousParticle?.SetActive(false);
        Needle = NeedleState.Riding;
    }

    protected override void Update()
    {
        if (Ride.IsPaused) return;
        UpdateNeedleRot();
        UpdateSpeed();
    }

    /// <summary>km/h for a speed in units a second (10 units make a metre), to the nearest whole one.</summary>
    public static int Kmh(float unitsPerSecond) => MathEx.RoundToInt(MathF.Abs(unitsPerSecond) * 0.36f);

    // A new text only when the figure changes: the speed holds steady between riding states.
    private void UpdateSpeed()
    {
        if (SpeedText is null || Bike?.Body is not { } body) return;
        var kmh = Kmh(body.Velocity.Z);
        if (kmh == _shownKmh && !SpeedText.Chars.IsEmpty) return;
        _shownKmh = kmh;
        SpeedText.SetNumber(kmh, suffix: " km/h");
    }

    /// <summary>Eases the needle toward its state's angle, with the bike's index and a fresh tremble added.</summary>
    public void UpdateNeedleRot()
    {
        if (SpeedometerNeedle is null || NeedleRotations.Length == 0) return;
        var index = Math.Clamp((int)Needle, 0, NeedleRotations.Length - 1);
        var target = NeedleTarget(NeedleRotations[index], BikeSelection.GetCurrentBike(Session.Settings), _tremble.Range(-3, 3));
        var t = SpeedometerNeedle.Transform;
        t.Rotation = MathEx.Slerp(t.Rotation, MathEx.Euler(0f, 0f, target), NeedleFollow);
    }

    /// <summary>The angle the needle heads for: its state's base, the bike's index as degrees, and the tremble.</summary>
    public static float NeedleTarget(float stateAngle, int bikeIndex, int tremble) => stateAngle + bikeIndex + tremble;

    public void PlayAgainClicked() => PlayAgain(Loading, GameOverUi, 0.5f);

    public void MainMenuClicked()
    {
        if (World.Scenes.Exists(GameScenes.MainMenu)) World.Scenes.Load(GameScenes.MainMenu);
        else Log.Warning("No main menu scene to go back to.");
    }

    /// <summary>The desktop has no share sheet: a picture of the screen is saved, and the game over screen's line says where.</summary>
    public void ShareClicked() => ResultShare.Share(Session, (GameOverUi?.GetComponent<GameOver.GameOverUi>())?.ShareNotice);
}
