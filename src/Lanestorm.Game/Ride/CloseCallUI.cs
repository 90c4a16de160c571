using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>The award popup for close calls and pickups.</summary>
public sealed class CloseCallUI : Behaviour
{
    public static CloseCallUI? Instance;

    protected override void OnCreated() => Instance = this;

    public void Show(AwardType type, int amount) { }
}
