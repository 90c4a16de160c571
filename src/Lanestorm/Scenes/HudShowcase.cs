using Lanestorm.Game;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Scenes;

/// <summary>Puts every HUD element on screen shortly after the level starts, and keeps the bursts coming.</summary>
internal sealed class HudShowcase : Behaviour
{
    protected override void Start()
    {
        foreach (var tutorial in World.FindAll<TiltTutorial>()) Destroy(tutorial.Owner);
        Invoke(ShowAll, 0.3f);
        InvokeRepeating(Bursts, 0.3f, 0.7f);
    }

    private void ShowAll()
    {
        var ride = GameSession.Of(World).Ride;
        ride.Nitrous?.UpdateNitrousCount(37f);
        ride.Nitrous?.UpdateNitrousDisplay();
        if (ride.Nitrous is { } nitrous) nitrous.IsNitrousOn = true;
        ride.PowerUps?.ShowMagnet(20f);
        ride.PowerUps?.ShowShield(15f);
        ride.Awards?.Show(AwardType.Coins, 14);
        if (World.FindAll<GamePlayController>().FirstOrDefault()?.LevelUpLabel is { } label)
        {
            label.SetActive(true);
            label.GetComponent<WidgetAnimator>()?.Play();
        }
    }

    private void Bursts()
    {
        var effects = GameSession.Of(World).Ride.Effects;
        effects?.ShowMegaPick();
        effects?.ShowNitrousPick();
    }
}
