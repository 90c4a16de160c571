using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// The nitrous and brake buttons: their images follow press and release, and they are the only writer
/// of the session's brake flag while riding. Keys and pad buttons press the same on-screen buttons.
/// </summary>
public sealed class BikeControls : GameBehaviour
{
    public SpriteWidget? NitrousEnabler;
    public SpriteWidget? BrakeEnabler;

    protected override void OnEnabled() => Ride.NitrousFinished += OnNitrousRelease;

    protected override void OnDisabled() => Ride.NitrousFinished -= OnNitrousRelease;

    /// <summary>Starts a burn only with more than one unit in stock.</summary>
    public void OnNitrousPress()
    {
        if (!(Ride.Nitrous.Stock > 1f)) return;
        Ride.Nitrous.IsNitrousOn = true;
        SetSprite(NitrousEnabler, HudSprites.NitrousButtonOn);
    }

    /// <summary>Only the image: a burn, once started, runs until the stock is spent.</summary>
    public void OnNitrousRelease() => SetSprite(NitrousEnabler, HudSprites.NitrousButton);

    public void OnBrakePress()
    {
        SetSprite(BrakeEnabler, HudSprites.BrakeButtonOn);
        Session.IsBrakeOn = true;
    }

    public void OnBrakeRelease()
    {
        SetSprite(BrakeEnabler, HudSprites.BrakeButton);
        Session.IsBrakeOn = false;
    }

    private static void SetSprite(SpriteWidget? widget, string name)
    {
        if (widget is not null) widget.SpriteName = name;
    }
}
