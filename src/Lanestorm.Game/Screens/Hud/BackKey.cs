using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>The ride's "back": Escape, or a pad's Start or B (the desktop reports those as Escape, headless devices apart).</summary>
public static class BackKey
{
    public static bool WentDown(IInputDevice input) =>
        input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Start) || input.GetPadButtonDown(PadButton.B);
}
