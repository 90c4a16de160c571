using Lanestorm.Game.Input;
using Lanestorm.Game.Screens.Dialog;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>
/// The menu scene's way back: the on-screen back button, which returns from the panel on show to the
/// one it came from, and the back key (Escape, the pad's B or Start), which closes an open dialog
/// first, else works the back button, else asks whether to quit.
/// </summary>
public sealed class MainMenuNavigation : GameBehaviour
{
    public const string QuitTitle = "Quit!";
    public const string QuitText = "Are you sure you want to quit?";

    /// <summary>The on-screen back button.</summary>
    public SceneObject? BackButton;

    /// <summary>The dialog the back key closes, or asks to quit with; made by the menu scene after this.</summary>
    public ConfirmUi? Dialog;

    /// <summary>The panel back returns to.</summary>
    public SceneObject? PrevUi { get; private set; }

    /// <summary>The panel on show, as its last registration said.</summary>
    public SceneObject? CurUi { get; private set; }

    protected override void OnCreated()
    {
        // A run left from the pause screen arrives with the time scale at 0, which would freeze the
        // menu's entrances and scheduled steps.
        World.Time.TimeScale = 1f;
    }

    /// <summary>Shows the back button; every sub-panel calls it each time it opens, with where back leads and itself.</summary>
    public void ShowBackButton(SceneObject? prevUi, SceneObject? curUi)
    {
        BackButton?.SetActive(true);
        PrevUi = prevUi;
        CurUi = curUi;
    }

    /// <summary>Hides the back button; the remembered panels stay.</summary>
    public void HideBackButton() => BackButton?.SetActive(false);

    /// <summary>Closes the panel on show and opens the one it came from; either may be missing.</summary>
    public void BackClick()
    {
        CurUi?.SetActive(false);
        PrevUi?.SetActive(true);
    }

    public void QuitGame()
    {
        Log.Debug("Quit confirmed.");
        World.App.Quit();
    }

    protected override void Update()
    {
        if (!Session.Controls.WentDown(GameAction.Back)) return;
        // The ad service's overlay takes the key for itself while it shows.
        if (World.Ads is LocalAdService { IsShowing: true }) return;
        if (Dialog is null) throw new InvalidOperationException("The menu's navigation was given no dialog by its scene.");
        if (Dialog.IsShowing) Dialog.QuitOnBackButton();
        else if (BackButton is { ActiveSelf: true }) BackClick();
        else Dialog.ShowWithOkCancel(QuitTitle, QuitText, this, QuitGame, null);
    }
}
