using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Keeps at most one object that carries it alive at a time.</summary>
public sealed class JustOneHeavyVechileOnScene : Behaviour
{
    public static bool isHeavyVechileOnScene;

    protected override void Start()
    {
        if (isHeavyVechileOnScene) Destroy(Owner);
        else isHeavyVechileOnScene = true;
    }

    protected override void OnBecameInvisible()
    {
        if (playerBIKEControl.thisPosition.Z <= Transform.Position.Z) return;
        Destroy(Owner, 1f);
        isHeavyVechileOnScene = false;
    }
}
