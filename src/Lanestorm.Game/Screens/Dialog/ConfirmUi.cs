using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Dialog;

/// <summary>
/// The menus' one message box: a title, a text, and OK alone or OK and Cancel. The caller hands the
/// answers over as delegates, bound to the behaviour that asked: once that behaviour is gone the
/// buttons only close the dialog. It is modal (a backdrop keeps input from the panels behind), and
/// each show replaces both answers, so an OK-only dialog never runs the Cancel of an earlier one.
/// </summary>
public sealed class ConfirmUi : GameBehaviour
{
    /// <summary>The dialog's root, shown while it is open.</summary>
    public SceneObject? Ui;

    /// <summary>The button group with OK only.</summary>
    public SceneObject? OkWidget;

    /// <summary>The button group with OK and Cancel.</summary>
    public SceneObject? OkCancelWidget;

    public Label? Title;
    public Label? Description;

    private Behaviour? _target;
    private Action? _onOk;
    private Action? _onCancel;

    public bool IsShowing { get; private set; }

    /// <summary>Opens with OK only; the back key closes it without an answer.</summary>
    public void ShowWithOk(string title, string body, Behaviour? target, Action? onOk)
    {
        Bind(target, onOk, null);
        ShowConfirmUi(okButtonOnly: true, title, body);
    }

    public void ShowWithOkCancel(string title, string body, Behaviour? target, Action? onOk, Action? onCancel)
    {
        Bind(target, onOk, onCancel);
        ShowConfirmUi(okButtonOnly: false, title, body);
    }

    public void OkClick()
    {
        if (!IsShowing) return;
        HideConfirmUi();
        Answer(_onOk);
    }

    public void CancelClick()
    {
        if (!IsShowing) return;
        HideConfirmUi();
        Answer(_onCancel);
    }

    /// <summary>The back key while the dialog is open: the same as Cancel.</summary>
    public void QuitOnBackButton() => CancelClick();

    private void Bind(Behaviour? target, Action? onOk, Action? onCancel)
    {
        _target = target;
        _onOk = onOk;
        _onCancel = onCancel;
    }

    // Taken before the call, so an answer that opens the dialog again keeps its new answers.
    private void Answer(Action? answer)
    {
        var target = _target;
        if (answer is null || target is null || target.IsDestroyed || target.IsDestroyPending) return;
        answer();
    }

    private void ShowConfirmUi(bool okButtonOnly, string title, string body)
    {
        Ui?.SetActive(true);
        IsShowing = true;
        OkWidget?.SetActive(okButtonOnly);
        OkCancelWidget?.SetActive(!okButtonOnly);
        if (Title is not null) Title.Text = title;
        if (Description is not null) Description.Text = body;
    }

    private void HideConfirmUi()
    {
        IsShowing = false;
        Ui?.SetActive(false);
    }
}
