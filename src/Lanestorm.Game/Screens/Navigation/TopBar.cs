/*
 * Builds a canvas above the menu panels and ties its two pieces to the rest of the menu. The back
 * button goes to the navigation, which shows or hides it as panels open and runs BackClick for
 * both the click and the back key. The coin counter is returned to the scene's builder, which
 * passes it on in MenuParts, so Build must run before MenuBuild.Complete.
 */
using System.Numerics;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>What stays over every menu panel: the back button in the top-left corner and the balance in the top-right one.</summary>
public static class TopBar
{
    /// <summary>Over the panels, under the dialog.</summary>
    public const int SortOrder = 10;

    public const float Margin = 20f;

    public static (Button Back, TotalCoins Coins) Build(World world, MainMenuNavigation navigation)
    {
        var canvas = ScreenKit.Canvas(world, "TopBar", SortOrder);
        canvas.KeepsLabelPictures = true;
        // The coin icon below is drawn from this canvas's own sprite set, so the HUD sprites are
        // added first.
        HudSprites.AddTo(canvas.Sprites);
        var root = canvas.Transform;

        var back = WidgetFactory.Button(root, "BackButton", "< Back", AnchorPreset.TopLeft, new Vector2(Margin, -Margin), new Vector2(170f, 68f));
        if (back.TargetGraphic is Panel panel)
        {
            panel.CornerRadius = 20f;
            panel.BorderWidth = 2f;
        }
        back.OnClick.Add(navigation, navigation.BackClick);
        // Until this is set, ShowBackButton only records the panels and the back key offers to
        // quit.
        navigation.BackButton = back.Owner;

        var box = WidgetFactory.Panel(root, "Coins", AnchorPreset.TopRight, new Vector2(-Margin, -Margin), new Vector2(230f, 68f));
        // Half the height of 68, so the box's ends are fully round.
        box.CornerRadius = 34f;
        box.BorderWidth = 2f;
        box.BorderColor = PickupPalette.Gold.WithAlpha(0.6f);
        WidgetFactory.Sprite(box.Transform, "Icon", HudSprites.Coin, AnchorPreset.Left, new Vector2(10f, 0f), new Vector2(50f, 50f));
        // Sized 76 narrower than the 230-wide box and shifted 26 right, which keeps the number off
        // the icon.
        var label = WidgetFactory.Label(box.Transform, "CoinsText", "0", AnchorPreset.Stretch, new Vector2(26f, 0f), new Vector2(-76f, 0f), 38f, TextAlign.Right);
        label.Bold = true;
        label.Color = PickupPalette.GoldBright;
        label.OutlineWidth = 3f;
        var coins = box.Owner.AddComponent<TotalCoins>();
        coins.CoinsText = label;
        return (back, coins);
    }
}
