using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Pause;

/// <summary>The pause screen: a dimmed road under a panel with resume and main menu. Built inactive.</summary>
public static class PauseScreen
{
    /// <summary>Over the HUD, under the game over screen and the loading overlay.</summary>
    public const int SortOrder = 15;

    public static PauseUi Build(World world, SceneObject hud)
    {
        var canvas = ScreenKit.Canvas(world, "PauseUI", SortOrder);
        var root = canvas.Transform;
        var ui = canvas.Owner.AddComponent<PauseUi>();
        ui.Hud = hud;
        ScreenKit.ModalBackdrop(root);

        var panel = ScreenKit.Dialog(root, "Panel", Vector2.Zero, new Vector2(520f, 380f));
        var p = panel.Transform;
        ScreenKit.Title(p, "PAUSED", 28f);
        var hint = WidgetFactory.Label(p, "Hint", "Esc resumes", AnchorPreset.Top, new Vector2(0f, -96f), new Vector2(480f, 34f), 26f);
        hint.Color = ScreenKit.Caption;

        var resume = ScreenKit.Button(p, "ResumeButton", "Resume", new Vector2(0f, -10f), 340f, ScreenKit.GoAccent);
        resume.OnClick.Add(ui, ui.ResumeClicked);
        resume.IsDefaultFocus = true;
        var menu = ScreenKit.Button(p, "MainMenuButton", "Main menu", new Vector2(0f, -112f), 340f);
        menu.OnClick.Add(ui, ui.MainMenuClicked);

        canvas.Owner.SetActive(false);
        return ui;
    }
}
