namespace Lanestorm.Platform.Widgets;

/// <summary>
/// A push button. Press fires when the pointer goes down on it (or a shortcut key goes down), release
/// when that press ends wherever the pointer is, click only when it ends over the button.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Clicks the button as the player would (press, release, click), for tests and scripted menus.</summary>
    public void SimulateClick()
    {
        if (!IsUsable) return;
        Hold();
        LetGo(click: true);
    }
}
