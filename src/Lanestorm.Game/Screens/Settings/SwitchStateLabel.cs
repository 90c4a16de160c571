using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Settings;

/// <summary>Spells out a switch's state beside it, "On" in green or "Off" greyed, so it reads without knowing the box.</summary>
public sealed class SwitchStateLabel : GameBehaviour
{
    public static readonly Color OnColor = Color.FromHex(0x39D67A);
    public static readonly Color OffColor = new(0.6f, 0.63f, 0.7f);

    public Toggle? Toggle;
    public Label? Label;

    private bool? _shown;

    protected override void Update()
    {
        if (Toggle is null || Label is null || _shown == Toggle.IsOn) return;
        _shown = Toggle.IsOn;
        Label.Text = Toggle.IsOn ? "On" : "Off";
        Label.Color = Toggle.IsOn ? OnColor : OffColor;
    }
}
