/*
 * Builds the game over screen's widgets in code and wires them to one GameOverUi, which is
 * returned to the caller. The BgAnim on the panel is given that same GameOverUi, so the end of the
 * panel's growth starts the figures. Rows and buttons are handed over as scene objects to show and
 * hide, and the figures as labels to write into. The canvas is switched off last, so a later
 * activation runs the OnEnabled steps of both components.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Share;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.GameOver;

/// <summary>
/// The game over screen: a panel that grows from 264 to 525 units, its title on the growing top
/// edge, the coin, distance and best lines, the new-best badge and the play-again and home buttons.
/// Built inactive; the run controller opens it.
/// </summary>
public static class GameOverScreen
{
    public const float PanelWidth = 600f;
    /// <summary>
    /// Leaves 40 units on each side of the 600 wide panel.
    /// </summary>
    public const float LineWidth = 520f;

    /// <summary>Drawn over the HUD and the pause screen, under the loading overlay.</summary>
    public const int SortOrder = 20;

    /// <summary>
    /// GameOverUi tweens the badge up from this scale to its StickerScale when a new best is
    /// recorded.
    /// </summary>
    public static readonly Vector3 StickerStartScale = new(0.6f, 0.6f, 1f);

    /// <param name="sounds">The ride's sound, for the screen's cues and its loop.</param>
    public static GameOverUi Build(World world, SoundController sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var canvas = ScreenKit.Canvas(world, "GameOver", SortOrder);
        HudSprites.AddTo(canvas.Sprites);
        var root = canvas.Transform;
        var ui = canvas.Owner.AddComponent(new GameOverUi(sounds));
        ScreenKit.ModalBackdrop(root);

        // The 264 height matches BgAnim.StartSize. The rows are placed for the grown panel: the
        // coin row reaches 120 + 32 = 152 above the centre, past the starting half height of 132
        // but within the final 262.5.
        var panel = ScreenKit.Dialog(root, "BGAnim", new Vector2(0f, 10f), new Vector2(PanelWidth, 264f));
        var grow = panel.Owner.AddComponent(new BgAnim(sounds));
        // Without this link the count never starts, and the buttons revealed at its end stay
        // hidden.
        grow.GameOverController = ui;
        var p = panel.Transform;
        var title = ScreenKit.Title(p, "GAME OVER", 22f);
        title.Color = ScreenKit.Danger;

        var coins = Line(p, "Coins", "Coins", 120f, PickupPalette.GoldBright, withCoin: true);
        var distance = Line(p, "Distance", "Distance", 40f, Color.White, withCoin: false);
        var best = Line(p, "BestDistance", "Best", -40f, PickupPalette.ShieldSky, withCoin: false);
        ui.CoinsParent = coins.Group;
        ui.CoinsEarned = coins.Value;
        ui.DistanceParent = distance.Group;
        ui.DistanceText = distance.Value;
        ui.BestDistanceParent = best.Group;
        ui.BestDistanceText = best.Value;

        // Shares the best row's height, y -40, and sits between caption and figure. At scale 1.5
        // its 150 width becomes 225, about -128 to 96 across before the tilt, which leaves the
        // right end of the row for the figure.
        var sticker = WidgetFactory.Panel(p, "NewSticker", AnchorPreset.Center, new Vector2(-16f, -40f), new Vector2(150f, 38f), PickupPalette.Gold);
        sticker.CornerRadius = 18f;
        sticker.RaycastTarget = false;
        sticker.Transform.LocalScale = StickerStartScale;
        sticker.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var stickerText = WidgetFactory.Label(sticker.Transform, "Label", "NEW BEST!", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 22f);
        stickerText.Bold = true;
        stickerText.Color = new Color(0.2f, 0.1f, 0f);
        stickerText.OutlineWidth = 0f;
        ui.NewSticker = sticker.Owner;

        var play = ScreenKit.Button(p, "PlayButton", "Play again", new Vector2(-135f, -172f), 250f, ScreenKit.GoAccent);
        play.OnClick.Add(ui, ui.PlayAgainClicked);
        play.IsDefaultFocus = true;
        var home = ScreenKit.Button(p, "HomeButton", "Home", new Vector2(135f, -172f), 250f);
        home.OnClick.Add(ui, ui.MainMenuClicked);
        ui.PlayButton = play.Owner;
        ui.HomeButton = home.Owner;
        // Under the panel, so the picture it takes shows the whole result.
        var share = ScreenKit.Button(root, "ShareButton", "Share", new Vector2(0f, -300f), 220f);
        // Replaces the button's height; the width stays at the 220 passed above.
        share.Owner.GetComponent<RectTransform>()!.Size = new Vector2(220f, 64f);
        share.OnClick.Add(ui, ui.ShareClicked);
        ui.ShareButton = share.Owner;
        ui.ShareNotice = ShareNotice.Build(root);

        canvas.Owner.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Returns the row's object and its value label separately, because GameOverUi toggles the
    /// first and writes the second.
    /// </summary>
    private static (SceneObject Group, Label Value) Line(Transform panel, string name, string caption, float y, Color valueColor, bool withCoin)
    {
        var group = WidgetFactory.Rect(panel, name, AnchorPreset.Center, new Vector2(0f, y), new Vector2(LineWidth, 64f));
        var g = group.Transform;
        var captionX = 0f;
        if (withCoin)
        {
            WidgetFactory.Sprite(g, "Icon", HudSprites.Coin, AnchorPreset.Left, Vector2.Zero, new Vector2(52f, 52f)).RaycastTarget = false;
            // Clears the 52 wide icon with a gap of 14.
            captionX = 66f;
        }
        var label = WidgetFactory.Label(g, "Caption", caption, AnchorPreset.Left, new Vector2(captionX, 0f), new Vector2(240f, 56f), 34f, TextAlign.Left);
        label.Color = ScreenKit.Caption;
        // Starts empty and is filled by GameOverUi. The box covers the right 260 of the 520 row; a
        // caption box shifted by the coin ends at 306 and overlaps it, so the opposite alignments
        // keep the texts apart.
        var value = WidgetFactory.Label(g, "Value", "", AnchorPreset.Right, Vector2.Zero, new Vector2(260f, 60f), 48f, TextAlign.Right);
        value.Bold = true;
        value.Color = valueColor;
        return (group.Owner, value);
    }
}
