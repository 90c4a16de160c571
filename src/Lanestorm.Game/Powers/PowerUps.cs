using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The magnet and shield timer bars: each empties over its power-up's duration and shows the upgrade's
/// level. A second pickup while a bar runs starts it again from full; the crash takes both down. A
/// display only, following the ride's pickups: the bike times the powers themselves. The HUD lays out the groups, bars and labels and hands them in, with the slots the
/// bars that are up fill from the first, in the order they came (so a bar never leaves a gap above it).
/// </summary>
public sealed class PowerUps : GameBehaviour
{
    public const string LevelPrefix = "Level: ";
    public const string TweenMagnet = "tweenMagnet";
    public const string TweenShield = "tweenShield";

    public SceneObject? MagnetParent;
    public ProgressBar? MagnetBar;
    public Label? MagnetLevel;
    public SceneObject? ShieldParent;
    public ProgressBar? ShieldBar;
    public Label? ShieldLevel;

    /// <summary>Anchored positions of the bar slots, first at the top; empty leaves the groups where they are.</summary>
    public readonly List<Vector2> BarSlots = [];

    // Room for both bars from the start: the first pickup grows nothing.
    private readonly List<SceneObject> _shown = new(2);

    // Made once, not at every pickup.
    private readonly Action<float> _updateMagnetBar, _updateShieldBar;
    private readonly Action _magnetComplete, _shieldComplete;

    public PowerUps() =>
        (_updateMagnetBar, _updateShieldBar, _magnetComplete, _shieldComplete) = (UpdateMagnetBar, UpdateShieldBar, MagnetPowerComplete, ShieldPowerComplete);
    private readonly Dictionary<(UpgradeType, int), string> _levelTexts = new();
    // Each bar's run down, kept to itself and run again at every pickup.
    private Tween? _magnetTween, _shieldTween;

    public bool IsMagnetActive { get; private set; }
    public bool IsShieldActive { get; private set; }

    /// <summary>What is left of the magnet's time, 1 to 0.</summary>
    public float MagnetFill { get; private set; }

    public float ShieldFill { get; private set; }

    /// <summary>"Level: " and the magnet upgrade's level, as the bar's label reads.</summary>
    public string MagnetLevelText { get; private set; } = "";

    public string ShieldLevelText { get; private set; } = "";

    protected override void OnCreated()
    {
        Ride.MagnetPicked += ShowMagnet;
        Ride.ShieldPicked += ShowShield;
        Ride.GameEnded += OnGameEnded;
        // The levels do not change during a ride: their texts are made as it loads, not at the first pickup.
        LevelText(UpgradeType.CoinMagnet);
        LevelText(UpgradeType.Shield);
        // And the bars' tweens, which the first pickup would otherwise make mid-ride.
        _magnetTween = World.Tweens.KeptValue(Owner);
        _shieldTween = World.Tweens.KeptValue(Owner);
    }

    protected override void OnDestroyed()
    {
        Ride.MagnetPicked -= ShowMagnet;
        Ride.ShieldPicked -= ShowShield;
        Ride.GameEnded -= OnGameEnded;
    }

    private void OnGameEnded(object? sender, EventArgs args) => HideAll();

    public void ShowMagnet(float duration)
    {
        MagnetLevelText = Run(MagnetParent, MagnetLevel, UpgradeType.CoinMagnet, TweenMagnet, IsMagnetActive, duration,
            _updateMagnetBar, _magnetComplete, ref _magnetTween);
        IsMagnetActive = true;
    }

    public void ShowShield(float duration)
    {
        ShieldLevelText = Run(ShieldParent, ShieldLevel, UpgradeType.Shield, TweenShield, IsShieldActive, duration,
            _updateShieldBar, _shieldComplete, ref _shieldTween);
        IsShieldActive = true;
    }

    public void UpdateMagnetBar(float value)
    {
        MagnetFill = value;
        if (MagnetBar is not null) MagnetBar.Value = value;
    }

    public void UpdateShieldBar(float value)
    {
        ShieldFill = value;
        if (ShieldBar is not null) ShieldBar.Value = value;
    }

    public void MagnetPowerComplete()
    {
        IsMagnetActive = false;
        MagnetParent?.SetActive(false);
        Stack(MagnetParent, up: false);
    }

    public void ShieldPowerComplete()
    {
        IsShieldActive = false;
        ShieldParent?.SetActive(false);
        Stack(ShieldParent, up: false);
    }

    public void HideAll()
    {
        MagnetPowerComplete();
        ShieldPowerComplete();
    }

    // Shows a bar full with its level and runs it down over the power's time; a running bar starts again.
    private string Run(SceneObject? group, Label? levelLabel, UpgradeType type, string tween, bool isRunning, float duration, Action<float> step, Action end,
        ref Tween? kept)
    {
        group?.SetActive(true);
        Stack(group, up: true);
        step(1f);
        var levelText = LevelText(type);
        if (levelLabel is not null) levelLabel.Text = levelText;
        if (isRunning) World.Tweens.Stop(Owner, tween);
        World.Tweens.Value(Owner, 1f, 0f, duration, ref kept).SetName(tween).SetEase(Ease.Linear).OnUpdate(step).OnComplete(end);
        return levelText;
    }

    private void Stack(SceneObject? group, bool up)
    {
        if (group is null) return;
        if (!up) _shown.Remove(group);
        else if (!_shown.Contains(group)) _shown.Add(group);
        for (var i = 0; i < _shown.Count && i < BarSlots.Count; i++)
            if (_shown[i].GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = BarSlots[i];
    }

    private string LevelText(UpgradeType type)
    {
        var level = Session.Upgrades.GetUpgradeLevel(type);
        if (!_levelTexts.TryGetValue((type, level), out var text)) _levelTexts[(type, level)] = text = LevelPrefix + level;
        return text;
    }
}
