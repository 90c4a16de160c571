using Lanestorm.Game.State;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Hud;

/// <summary>The nitrous and brake controls: the only writer of the session's brake flag while riding.</summary>
public sealed class BikeControls : GameBehaviour
{
    protected override void OnEnabled() => Ride.NitrousFinished += OnNitrousRelease;

    protected override void OnDisabled() => Ride.NitrousFinished -= OnNitrousRelease;

    public void OnNitrousPress()
    {
        var nitrous = Ride.Nitrous;
        if (nitrous is not null && nitrous.GetNitrousCount() > 1f) nitrous.IsNitrousOn = true;
    }

    public void OnNitrousRelease() { }

    public void OnBrakePress() => Session.IsBrakeOn = true;

    public void OnBrakeRelease() => Session.IsBrakeOn = false;

    // The keyboard stands in for the two touch buttons, and C for the HUD's camera button.
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.C)) Ride.Camera?.ChangeCamera();
        if (input.GetKeyDown(Key.Space)) OnNitrousPress();
        if (input.GetKeyUp(Key.Space)) OnNitrousRelease();
        var brake = input.GetKey(Key.Down) || input.GetKey(Key.S);
        if (brake && !Session.IsBrakeOn) OnBrakePress();
        else if (!brake && (input.GetKeyUp(Key.Down) || input.GetKeyUp(Key.S))) OnBrakeRelease();
    }
}
