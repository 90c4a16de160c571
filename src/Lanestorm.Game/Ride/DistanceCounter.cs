using Lanestorm.Game.Coins;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The ride's distance and its level-ups: counts the metres onto the ride, asks for a coin row every so
/// many metres, levels the run up (quickening the traffic, showing the announcement) and shows all of it
/// on the HUD until the crash.
/// </summary>
public sealed class DistanceCounter : GameBehaviour
{
    /// <summary>The distance reads 0 m with the bike at minus this z.</summary>
    public const float StartLineZ = 1104.015f;

    /// <summary>What the level reached reads as, before its number.</summary>
    public const string LevelPrefix = "LV ";

    /// <summary>What follows the distance's number.</summary>
    public const string DistanceSuffix = " m";

    public CoinSpawner? CoinSpawner;
    public TrafficStream? Traffic;

    /// <summary>The running distance on the HUD.</summary>
    public Label? DistanceText;

    /// <summary>The level reached: 1, and one more at each level-up.</summary>
    public Label? LevelText;

    /// <summary>Progress towards the next level-up, 0 to 1.</summary>
    public ProgressBar? LevelUpBar;

    /// <summary>The level-up announcement: its animation plays and its fade restarts at every level-up.</summary>
    public SceneObject? LevelUpLabel;

    public int PreviousCoinSpawnDistance;
    public int PreviousLevelUpDistance;

    private int _shownDistance = int.MinValue;
    private readonly Action _hideLevelUp;

    public DistanceCounter() => _hideLevelUp = HideLevelUp;
    private int _shownLevel = int.MinValue;

    protected override void OnEnabled() => Ride.GameEnded += OnGameEnd;

    protected override void OnDisabled() => Ride.GameEnded -= OnGameEnd;

    protected override void Update()
    {
        // Only a changed distance makes a new text.
        if (DistanceText is not null && (_shownDistance != Ride.Distance || DistanceText.Chars.IsEmpty))
        {
            _shownDistance = Ride.Distance;
            DistanceText.SetNumber(Ride.Distance, suffix: DistanceSuffix);
        }
        if (Ride.IsEnded) return;
        Ride.CountDistance(DistanceInMetres(Ride.BikePosition.Z + Ride.ShiftedZ));
        if (Ride.Distance % Tuning.CoinSpawnDistance == 0 && Ride.Distance != PreviousCoinSpawnDistance)
        {
            PreviousCoinSpawnDistance = Ride.Distance;
            CoinSpawner?.SpawnCoins();
        }
        LevelUp();
        var level = LevelReached(Ride.Distance);
        if (LevelText is not null && _shownLevel != level)
        {
            _shownLevel = level;
            LevelText.SetNumber(level, prefix: LevelPrefix);
        }
    }

    /// <summary>The level a ride of <paramref name="metres"/> has reached: 1 at the start, one more every level-up distance.</summary>
    public static int LevelReached(int metres) => Math.Max(metres, 0) / Tuning.LevelUpDistance + 1;

    /// <summary>Whole metres from the start line; halves go to the even neighbour. <paramref name="z"/> counts the world's moves back (the ride's <c>ShiftedZ</c>).</summary>
    public static int DistanceInMetres(double z)
    {
        var metres = Math.Round((z + StartLineZ) / 10.0, MidpointRounding.ToEven);
        if (double.IsNaN(metres)) return 0;
        return metres >= int.MaxValue ? int.MaxValue : metres <= int.MinValue ? int.MinValue : (int)metres;
    }

    // The crash leaves the announcement as it is and the counters blank.
    public void OnGameEnd(object? sender, EventArgs args)
    {
        CancelInvoke();
        if (DistanceText is not null) DistanceText.Text = "";
        if (LevelText is not null) LevelText.Text = "";
        Enabled = false;
    }

    public void HideLevelUp() => LevelUpLabel?.SetActive(false);

    private void LevelUp()
    {
        var r = Ride.Distance % Tuning.LevelUpDistance;
        if (r == 0 && Ride.Distance != PreviousLevelUpDistance)
        {
            PreviousLevelUpDistance = Ride.Distance;
            Traffic?.SpeedUp();
            ShowLevelUp();
            Invoke(_hideLevelUp, 3f);
        }
        if (LevelUpBar is not null) LevelUpBar.Value = r / (float)Tuning.LevelUpDistance;
    }

    private void ShowLevelUp()
    {
        if (LevelUpLabel is null) return;
        LevelUpLabel.SetActive(true);
        LevelUpLabel.GetComponent<WidgetAnimator>()?.Play();
        if (LevelUpLabel.GetComponent<AlphaTweenWidget>() is { } fade)
        {
            fade.ResetToBeginning();
            fade.Enabled = true;
        }
    }
}
