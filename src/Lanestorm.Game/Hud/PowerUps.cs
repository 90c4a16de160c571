/*
 * Counts down the magnet and shield on two HUD bars. Showing a power reveals its panel, fills the
 * bar, writes the upgrade level and starts a named tween whose steps feed the bar and whose
 * completion hides the panel. The active flags tell a repeated show that an earlier countdown has
 * to be stopped first. The component puts itself in Ride.PowerUps on creation, so callers can
 * reach it there.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Hud;

/// <summary>
/// The magnet and shield timer bars: each empties over its power's duration and shows the power's
/// upgrade level. A display only; the bike times the powers themselves.
/// </summary>
public sealed class PowerUps : GameBehaviour
{
    public const string LevelPrefix = "Level: ";

    public SceneObject? MagnetParent;
    public ProgressBar? MagnetBar;
    public Label? MagnetLevel;
    public string TweenMagnet = "tweenMagnet";
    public bool IsMagnetActive;

    public SceneObject? ShieldParent;
    public ProgressBar? ShieldBar;
    public Label? ShieldLevel;
    /// <summary>
    /// Must differ from the magnet's name: both tweens belong to the same Owner and are stopped by
    /// name.
    /// </summary>
    public string TweenShield = "tweenShield";
    public bool IsShieldActive;

    protected override void OnCreated() => Ride.PowerUps = this;

    public void ShowMagnet(float duration)
    {
        MagnetParent?.SetActive(true);
        if (MagnetBar is not null) MagnetBar.Value = 1f;
        SetLevel(MagnetLevel, UpgradeType.CoinMagnet);
        // Left running, the earlier tween would keep writing its own value and hide the panel too
        // soon: with two 10 second powers, the second taken at 4 seconds, after only 6 more.
        if (IsMagnetActive) World.Tweens.Stop(Owner, TweenMagnet);
        Run(TweenMagnet, duration, UpdateMagnetBar, MagnetPowerComplete);
        IsMagnetActive = true;
    }

    public void ShowShield(float duration)
    {
        ShieldParent?.SetActive(true);
        if (ShieldBar is not null) ShieldBar.Value = 1f;
        SetLevel(ShieldLevel, UpgradeType.Shield);
        if (IsShieldActive) World.Tweens.Stop(Owner, TweenShield);
        Run(TweenShield, duration, UpdateShieldBar, MagnetShieldComplete);
        IsShieldActive = true;
    }

    public void UpdateMagnetBar(float value)
    {
        if (MagnetBar is not null) MagnetBar.Value = value;
    }

    public void UpdateShieldBar(float value)
    {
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

    private void SetLevel(Label? label, UpgradeType kind)
    {
        if (label is null) return;
        // With no upgrades in the session the label reads "Level: 0".
        var level = Session.Upgrades?.GetUpgradeLevel(kind) ?? 0;
        label.Text = LevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Linear easing makes the bar the share of time left: 4 seconds into a 10 second power it
    /// reads 0.6.
    /// </summary>
    private void Run(string name, float duration, Action<float> step, Action end) =>
        World.Tweens.Value(Owner, 1f, 0f, duration).SetName(name).SetEase(Ease.Linear).OnUpdate(step).OnComplete(end);
}
