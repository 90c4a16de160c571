/*
 * Fills the settings panel's root with a card whose controls all call SettingsUi. A switch click
 * flips the stored setting, after which SettingsUi writes the stored values back to the toggles
 * and saves, so the toggles follow the settings. The toggles and the sound controller are handed
 * over here, while the root is still inactive, and are read each time the panel opens.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Animations;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Settings;

/// <summary>The settings panel: a card with the three switches, the two page buttons and OK.</summary>
public static class SettingsLayout
{
    public static SettingsUi Build(MenuBuild menu)
    {
        var root = menu.Panels.Settings;
        // The main menu is where both back and OK lead; the dialog, coins and loading cover arrive
        // later, at MenuBuild.Complete.
        var ui = menu.Attach<SettingsUi>(root, menu.Panels.MainMenu);
        // Without it the music and effects clicks return without doing anything.
        ui.Sounds = menu.SoundController;

        var card = ScreenKit.Dialog(root.Transform, "Panel", new Vector2(0f, -20f), new Vector2(600f, 560f));
        var c = card.Transform;
        ScreenKit.Title(c, "Settings", 26f);

        // Rows sit 80 apart (150, 70, -10) and are 60 high, leaving gaps of 20.
        ui.MusicToggle = Switch(c, "MusicToggle", "Music", 150f, ui, ui.MusicClick);
        ui.MusicToggle.IsDefaultFocus = true;
        ui.EffectToggle = Switch(c, "EffectToggle", "Sound effects", 70f, ui, ui.EffectClick);
        ui.VibrationToggle = Switch(c, "VibrationToggle", "Vibration", -10f, ui, ui.VibrationClick);

        // Two 250-wide buttons centred at -135 and 135 leave 20 between them.
        var social = ScreenKit.Button(c, "SocialButton", "Follow us", new Vector2(-135f, -112f), 250f);
        social.OnClick.Add(ui, ui.SocialClick);
        var rate = ScreenKit.Button(c, "RateButton", "Rate us", new Vector2(135f, -112f), 250f);
        rate.OnClick.Add(ui, ui.RateClick);
        var ok = ScreenKit.Button(c, "OkButton", "OK", new Vector2(0f, -210f), 260f, ScreenKit.GoAccent);
        ok.OnClick.Add(ui, ui.OkClick);
        menu.Enter(card.Owner, EntranceKind.BringToTop);
        return ui;
    }

    private static Toggle Switch(Transform parent, string name, string caption, float y, SettingsUi ui, Action onClick)
    {
        var toggle = WidgetFactory.Toggle(parent, name, caption, AnchorPreset.Center, new Vector2(0f, y), new Vector2(420f, 60f));
        toggle.OnClick.Add(ui, onClick);
        // Starts empty; SwitchStateLabel gets both the toggle and this label to work with.
        var state = WidgetFactory.Label(toggle.Owner.Transform, "State", "", AnchorPreset.Right, new Vector2(-14f, 0f), new Vector2(90f, 50f), 30f, TextAlign.Right);
        state.Bold = true;
        var mirror = toggle.Owner.AddComponent<SwitchStateLabel>();
        mirror.Toggle = toggle;
        mirror.Label = state;
        return toggle;
    }
}
