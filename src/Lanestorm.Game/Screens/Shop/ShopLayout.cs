using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Shop;

/// <summary>The shop: one card offering free coins for a video, with the watch and close buttons.</summary>
public static class ShopLayout
{
    /// <summary>Fills the shop panel; the main menu is its way back until an opener says otherwise.</summary>
    public static ShopScreen Build(MenuBuild menu)
    {
        var root = menu.Panels.Shop;
        HudSprites.AddTo(menu.Canvas.Sprites);
        var p = root.Transform;
        var shop = menu.Attach<ShopScreen>(root, menu.Panels.MainMenu);
        var title = ScreenKit.Title(p, "SHOP", 26f);
        // Fits between the back button and the balance in a tall window too.
        title.FontSize = 40f;

        var card = ScreenKit.Dialog(p, "FreeCoinsCard", new Vector2(0f, -20f), new Vector2(560f, 510f));
        var c = card.Transform;
        WidgetFactory.Sprite(c, "CoinIcon", HudSprites.Coin, AnchorPreset.Top, new Vector2(-60f, -34f), new Vector2(96f, 96f)).RaycastTarget = false;
        var amount = WidgetFactory.Label(c, "Amount", "+" + ShopScreen.AdAwardCoins, AnchorPreset.Top, new Vector2(60f, -40f), new Vector2(140f, 84f), 64f);
        amount.Bold = true;
        amount.OutlineWidth = 3f;
        amount.Color = PickupPalette.GoldBright;
        var heading = WidgetFactory.Label(c, "Heading", "FREE COINS", AnchorPreset.Top, new Vector2(0f, -144f), new Vector2(500f, 50f), 40f);
        heading.Bold = true;
        var body = WidgetFactory.Label(c, "Body", "Watch a short video to the end\nto earn " + ShopScreen.AdAwardCoins + " coins.", AnchorPreset.Top, new Vector2(0f, -196f), new Vector2(500f, 80f), 28f);
        body.Color = ScreenKit.Caption;

        var watch = ScreenKit.Button(c, "WatchVideoButton", "Watch video", new Vector2(0f, -104f), 380f, ScreenKit.GoAccent);
        watch.OnClick.Add(shop, shop.WatchVideo);
        watch.IsDefaultFocus = true;
        var close = ScreenKit.Button(c, "CloseButton", "Close", new Vector2(0f, -196f), 380f);
        close.OnClick.Add(shop, shop.OkClick);
        return shop;
    }
}
