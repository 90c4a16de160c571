using Lanestorm.Game.Progression;
using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Hud;

/// <summary>
/// The magnet and shield timer bars: each empties over its power-up's duration and shows the upgrade's
/// level. A second pickup while a bar runs starts it again from full. A display only: the bike times the
/// powers themselves. The HUD lays out the groups, bars and labels and hands them in.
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

    public bool IsMagnetActive { get; private set; }
    public bool IsShieldActive { get; private set; }

    /// <summary>What is left of the magnet's time, 1 to 0.</summary>
    public float MagnetFill { get; private set; }

    public float ShieldFill { get; private set; }

    /// <summary>"Level: " and the magnet upgrade's level, as the bar's label reads.</summary>
    public string MagnetLevelText { get; private set; } = "";

    public string ShieldLevelText { get; private set; } = "";

    protected override void OnCreated() => Ride.PowerUps = this;

    public void ShowMagnet(float duration)
    {
        MagnetParent?.SetActive(true);
        UpdateMagnetBar(1f);
        MagnetLevelText = LevelText(UpgradeType.CoinMagnet);
        if (MagnetLevel is not null) MagnetLevel.Text = MagnetLevelText;
        if (IsMagnetActive) World.Tweens.Stop(Owner, TweenMagnet);
        World.Tweens.Value(Owner, 1f, 0f, duration).SetName(TweenMagnet).SetEase(Ease.Linear)
            .OnUpdate(UpdateMagnetBar).OnComplete(MagnetPowerComplete);
        IsMagnetActive = true;
    }

    public void ShowShield(float duration)
    {
        ShieldParent?.SetActive(true);
        UpdateShieldBar(1f);
        ShieldLevelText = LevelText(UpgradeType.Shield);
        if (ShieldLevel is not null) ShieldLevel.Text = ShieldLevelText;
        if (IsShieldActive) World.Tweens.Stop(Owner, TweenShield);
        World.Tweens.Value(Owner, 1f, 0f, duration).SetName(TweenShield).SetEase(Ease.Linear)
            .OnUpdate(UpdateShieldBar).OnComplete(MagnetShieldComplete);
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
    }

    public void MagnetShieldComplete()
    {
        IsShieldActive = false;
        ShieldParent?.SetActive(false);
    }

    public void HideAll()
    {
        MagnetPowerComplete();
        MagnetShieldComplete();
    }

    private string LevelText(UpgradeType type) => LevelPrefix + (Session.Upgrades?.GetUpgradeLevel(type) ?? 0);
}
