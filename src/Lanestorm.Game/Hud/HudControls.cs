using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Hud;

/// <summary>The HUD's two counters, its pause action (also Escape) and its camera action.</summary>
public sealed class HudControls : GameBehaviour
{
    /// <summary>Counters are zero-filled to this many digits.</summary>
    public const int CounterDigits = 3;

    /// <summary>The pause screen; pausing without one would leave no way back, so the action then does nothing.</summary>
    public SceneObject? PauseUi;

    public Label? CoinsText;
    public Label? NitrousText;

    /// <summary>The coin counter's pop, replayed on every coin.</summary>
    public TweenWidget? CoinsAnim;

    /// <summary>The nitrous counter's pop; optional.</summary>
    public TweenWidget? NitrousAnim;

    protected override void OnEnabled()
    {
        Ride.CoinCountUpdated += OnCoinsCountUpdated;
        Ride.NitrousCountUpdated += OnNitrousCountUpdated;
    }

    protected override void OnDisabled()
    {
        Ride.CoinCountUpdated -= OnCoinsCountUpdated;
        Ride.NitrousCountUpdated -= OnNitrousCountUpdated;
    }

    /// <summary>A stock or count as the counters show it: nearest whole number (halves to even), at least three digits.</summary>
    public static string CounterText(float value) =>
        MathEx.RoundToInt(value).ToString("D" + CounterDigits, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Rounds as <see cref="CounterText"/> does, for labels that take a number.</summary>
    public static int CounterValue(float value) => MathEx.RoundToInt(value);

    public void OnCoinsCountUpdated(object? sender, EventArgs args)
    {
        if (Ride.IsEnded) return;
        CoinsText?.SetNumber(Ride.Coins, CounterDigits);
        CoinsAnim?.Replay();
    }

    public void OnNitrousCountUpdated(object? sender, EventArgs args)
    {
        if (Ride.IsEnded) return;
        NitrousText?.SetNumber(CounterValue(Ride.Nitrous?.GetNitrousCount() ?? Ride.NitrousStock), CounterDigits);
        NitrousAnim?.Replay();
    }

    public void PauseClicked()
    {
        if (PauseUi is null)
        {
            Log.Warning("No pause screen in this scene; not pausing.");
            return;
        }
        Ride.IsPaused = true;
        Time.TimeScale = 0f;
        Owner.SetActive(false);
        PauseUi.SetActive(true);
    }

    public void ChangeCameraClicked() => Ride.Camera?.ChangeCamera();

    protected override void Update()
    {
        var input = World.Input;
        // A pad's Start and B arrive as Escape on the desktop; headless devices report them apart.
        var back = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Start) || input.GetPadButtonDown(PadButton.B);
        if (back && !Ride.IsEnded) PauseClicked();
    }
}
