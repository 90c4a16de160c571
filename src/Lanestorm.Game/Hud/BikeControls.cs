using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Hud;

/// <summary>The nitrous and brake controls, and the brake flag the bike reads.</summary>
public sealed class BikeControls : Behaviour
{
    public static bool isBrakesOn;

    protected override void OnEnabled() => NitrousIndicator.OnNitrousFinished += OnNitrousRelease;

    protected override void OnDisabled() => NitrousIndicator.OnNitrousFinished -= OnNitrousRelease;

    public void OnNitrousPress()
    {
        var nitrous = NitrousIndicator.Instance;
        if (nitrous is not null && nitrous.GetNitrousCount() > 1f) nitrous.isNitrousOn = true;
    }

    public void OnNitrousRelease() { }

    public void OnBrakePress() => isBrakesOn = true;

    public void OnBrakeRelease() => isBrakesOn = false;

    // The keyboard stands in for the two touch buttons, and C for the HUD's camera button.
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.C)) BIKECamera.Instance?.ChangeCamera();
        if (input.GetKeyDown(Key.Space)) OnNitrousPress();
        if (input.GetKeyUp(Key.Space)) OnNitrousRelease();
        var brake = input.GetKey(Key.Down) || input.GetKey(Key.S);
        if (brake && !isBrakesOn) OnBrakePress();
        else if (!brake && (input.GetKeyUp(Key.Down) || input.GetKeyUp(Key.S))) OnBrakeRelease();
    }
}
