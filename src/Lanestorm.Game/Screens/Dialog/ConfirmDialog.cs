using System.Numerics;
using Lanestorm.Game.Screens;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Dialog;

/// <summary>The confirmation dialog's layout: a dimmed screen under a panel with a title, a text and its buttons. Built closed.</summary>
public static class ConfirmDialog
{
    /// <summary>Over the panels and the top bar, under the loading overlay.</summary>
    public const int SortOrder = 50;

    public static readonly Color Opaque = new(0.05f, 0.07f, 0.12f, 0.97f);

    public static ConfirmUi Build(World world)
    {
        var canvas = ScreenKit.Canvas(world, "ConfirmUI", SortOrder);
        canvas.KeepsLabelPictures = true;
        var dialog = canvas.Owner.AddComponent<ConfirmUi>();
        var ui = WidgetFactory.Rect(canvas.Transform, "Ui", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero).Owner;
        ScreenKit.ModalBackdrop(ui.Transform);

        var panel = ScreenKit.Dialog(ui.Transform, "Panel", Vector2.Zero, new Vector2(620f, 380f));
        // Nearly opaque: the question must not be read through the screen behind it.
        panel.Color = Opaque;
        var p = panel.Transform;
        dialog.Title = ScreenKit.Title(p, "", 26f);
        var body = WidgetFactory.Label(p, "Description", "", AnchorPreset.Center, new Vector2(0f, 28f), new Vector2(560f, 130f), 32f);
        body.Wrap = true;
        dialog.Description = body;

        var okOnly = WidgetFactory.Rect(p, "OkWidget", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var ok = ScreenKit.Button(okOnly.Transform, "OkButton", "OK", new Vector2(0f, -112f), 260f, ScreenKit.GoAccent);
        ok.OnClick.Add(dialog, dialog.OkClick);
        ok.IsDefaultFocus = true;

        var okCancel = WidgetFactory.Rect(p, "OkCancelWidget", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var cancel = ScreenKit.Button(okCancel.Transform, "CancelButton", "Cancel", new Vector2(-140f, -112f), 250f);
        cancel.OnClick.Add(dialog, dialog.CancelClick);
        // Cancel first: Enter on a fresh dialog must not quit or spend by accident.
        cancel.IsDefaultFocus = true;
        var ok2 = ScreenKit.Button(okCancel.Transform, "OkButton", "OK", new Vector2(140f, -112f), 250f, ScreenKit.GoAccent);
        ok2.OnClick.Add(dialog, dialog.OkClick);

        dialog.Ui = ui;
        dialog.OkWidget = okOnly.Owner;
        dialog.OkCancelWidget = okCancel.Owner;
        ui.SetActive(false);
        return dialog;
    }
}
