using Lanestorm.Game;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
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
        // Nothing ends the showcase: the bike rides through traffic as if shielded.
        if (ride.Bike?.Owner.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
        if (World.FindAll<DistanceCounter>().FirstOrDefault()?.LevelUpLabel is { } label)
        {
            label.SetActive(true);
            label.GetComponent<WidgetAnimator>()?.Play();
        }
    }

    private void Bursts()
    {
        // An award lasts a second; this one is shown again before it goes.
        GameSession.Of(World).Ride.Awards?.Show(AwardType.Coins, 14);
        var effects = GameSession.Of(World).Ride.Effects;
        effects?.ShowMegaPick();
        effects?.ShowNitrousPick();
    }
}
