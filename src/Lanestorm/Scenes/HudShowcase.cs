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
        ride.Nitrous.UpdateNitrousCount(37f);
        ride.Nitrous.UpdateNitrousDisplay();
        ride.Nitrous.IsNitrousOn = true;
        // The bars alone: a real pickup would also hang its effect on the bike.
        var bars = World.FindAll<PowerUps>().Single();
        bars.ShowMagnet(20f);
        bars.ShowShield(15f);
        // Nothing ends the showcase: the bike rides through traffic as if shielded.
        World.FindAll<PlayerBike>().Single().Owner.GetComponent<BoxCollider>()!.IsTrigger = true;
        if (World.FindAll<DistanceCounter>().FirstOrDefault()?.LevelUpLabel is { } label)
        {
            label.SetActive(true);
            label.GetComponent<WidgetAnimator>()?.Play();
        }
    }

    private void Bursts()
    {
        // An award lasts a second; this one is shown again before it goes.
        GameSession.Of(World).Ride.Award(AwardType.Coins, 14, CloseCallUi.CloseCallTitle);
        var effects = World.FindAll<ParticleShower>().Single();
        effects.ShowMegaPick();
        effects.ShowNitrousPick();
    }
}
