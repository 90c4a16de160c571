using Lanestorm.Game.Input;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// The HUD's two counters, its pause action (also Escape) and its camera action. The nitrous counter
/// reads what the indicator shows on the nitrous button, so the two agree through a burn too; an
/// addition to the stock also pops it.
/// </summary>
public sealed class HudControls : GameBehaviour
{
    /// <summary>Counters are zero-filled to this many digits.</summary>
    public const int CounterDigits = 3;

    /// <summary>The pause screen; pausing without one would leave no way back, so the action then does nothing.</summary>
    public SceneObject? PauseUi;

    public Label? CoinsText;
    public Label? NitrousText;

    /// <summary>The chase camera the camera button switches; without one the button does nothing.</summary>
    public BikeCamera? Chase;

    /// <summary>The coin counter's pop, replayed on every coin.</summary>
    public TweenWidget? CoinsAnim;

    /// <summary>The nitrous counter's pop; optional.</summary>
    public TweenWidget? NitrousAnim;

    private float _coinsFontSize;
    private float _nitrousFontSize;

    protected override void OnEnabled()
    {
        Ride.CoinCountUpdated += OnCoinsCountUpdated;
        Ride.NitrousCountUpdated += OnNitrousCountUpdated;
        Ride.Nitrous.ShownCountChanged += ShowNitrousCount;
        if (!Ride.IsEnded) ShowNitrousCount(CounterValue(Ride.NitrousStock));
        // The coin counter too, so its characters exist before the first coin (the text reads the same).
        if (!Ride.IsEnded) ShowCount(CoinsText, Ride.Coins, ref _coinsFontSize);
    }

    protected override void OnDisabled()
    {
        Ride.CoinCountUpdated -= OnCoinsCountUpdated;
        Ride.NitrousCountUpdated -= OnNitrousCountUpdated;
        Ride.Nitrous.ShownCountChanged -= ShowNitrousCount;
    }

    /// <summary>A stock or count as the counters show it: nearest whole number (halves to even), at least three digits.</summary>
    public static string CounterText(float value) =>
        MathEx.RoundToInt(value).ToString(CounterFormat, System.Globalization.CultureInfo.InvariantCulture);

    private const string CounterFormat = "D3";

    /// <summary>Rounds as <see cref="CounterText"/> does, for labels that take a number.</summary>
    public static int CounterValue(float value) => MathEx.RoundToInt(value);

    public void OnCoinsCountUpdated(object? sender, EventArgs args)
    {
        if (Ride.IsEnded) return;
        ShowCount(CoinsText, Ride.Coins, ref _coinsFontSize);
        CoinsAnim?.Replay();
    }

    public void OnNitrousCountUpdated(object? sender, EventArgs args)
    {
        if (Ride.IsEnded) return;
        ShowNitrousCount(CounterValue(Ride.NitrousStock));
        NitrousAnim?.Replay();
    }

    private void ShowNitrousCount(int count)
    {
        if (!Ride.IsEnded) ShowCount(NitrousText, count, ref _nitrousFontSize);
    }

    /// <summary>
    /// The counters are laid out for three digits beside their icons; a longer count shrinks its text to
    /// the same width, so a long ride's four-digit coin count does not run into the coin.
    /// </summary>
    private static void ShowCount(Label? label, long value, ref float layoutFontSize)
    {
        if (label is null) return;
        label.SetNumber(value, CounterDigits);
        ScreenKit.ShrinkToChars(label, CounterDigits, ref layoutFontSize);
    }

    public void PauseClicked()
    {
        if (PauseUi is null)
        {
            Log.Warning("No pause screen in this scene; not pausing.");
            return;
        }
        // The pause screen is the one place that pauses, so the button, the key and the app going away
        // all pause alike.
        if (PauseUi.GetComponent<PauseUi>() is { } screen) screen.Open();
        else Log.Warning("The pause object has no pause screen; not pausing.");
    }

    public void ChangeCameraClicked()
    {
        if (Chase is null) Log.Warning("No chase camera in this scene; the view stays.");
        else Chase.ChangeCamera();
    }

    protected override void Update()
    {
        if (Session.Controls.WentDown(GameAction.Pause) && !Ride.IsEnded) PauseClicked();
    }
}
