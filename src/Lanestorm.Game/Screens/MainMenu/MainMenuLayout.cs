using System.Numerics;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Animations;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>The main menu panel: the title, play, a row of upgrades (with its badge), shop and settings, and quit.</summary>
public static class MainMenuLayout
{
    public static readonly Color BadgeColor = Color.FromHex(0xF0303A);

    public static readonly Vector2 TitleAnchor = new(0.5f, 0.75f);

    /// <summary>Coins' gold, darkened so white text stays readable on it.</summary>
    public static readonly Color ShopAccent = Color.FromHex(0xC98A06);

    public static MainMenuPanel Build(MenuBuild menu)
    {
        var root = menu.Panels.MainMenu;
        var t = root.Transform;
        var panel = root.AddComponent<MainMenuPanel>();
        panel.Panels = menu.Panels;
        panel.Navigation = menu.Navigation;

        var title = WidgetFactory.Label(t, "Title", "LANESTORM", AnchorPreset.Center, new Vector2(0f, 210f), new Vector2(700f, 110f), 96f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        var tagline = WidgetFactory.Label(t, "Tagline", "An endless ride through traffic", AnchorPreset.Center, new Vector2(0f, 142f), new Vector2(700f, 40f), 30f);
        tagline.Color = ScreenKit.Caption;
        // Three quarters up the screen: where it sits at 16:9, and in a tall window nearer the middle of
        // the sky above the buttons instead of hugging them.
        foreach (var (rect, y) in new[] { (title.Rect, 30f), (tagline.Rect, -38f) })
        {
            rect.AnchorMin = rect.AnchorMax = TitleAnchor;
            rect.AnchoredPosition = new Vector2(0f, y);
        }

        var play = ScreenKit.Button(t, "PlayButton", "Play", new Vector2(0f, 40f), 440f, ScreenKit.GoAccent);
        play.Owner.GetComponent<RectTransform>()!.Size = new Vector2(440f, 96f);
        play.OnClick.Add(panel, panel.PlayClicked);
        play.IsDefaultFocus = true;

        var upgrades = ScreenKit.Button(t, "UpgradesButton", "Upgrades", new Vector2(-232f, -84f), 216f);
        upgrades.OnClick.Add(panel, panel.UpgradesClicked);
        var shop = ScreenKit.Button(t, "ShopButton", "Shop", new Vector2(0f, -84f), 216f, ShopAccent);
        shop.OnClick.Add(panel, panel.ShopClicked);
        var settings = ScreenKit.Button(t, "SettingsButton", "Settings", new Vector2(232f, -84f), 216f);
        settings.OnClick.Add(panel, panel.SettingClicked);
        var quit = ScreenKit.Button(t, "QuitButton", "Quit", new Vector2(0f, -196f), 300f);
        quit.OnClick.Add(panel, panel.QuitClicked);

        menu.Enter(play.Owner, EntranceKind.BringToTop);
        menu.Enter(upgrades.Owner, EntranceKind.SlideToLeftSide);
        menu.Enter(shop.Owner, EntranceKind.BringToDown);
        menu.Enter(settings.Owner, EntranceKind.SlideToRightSide);
        menu.Enter(quit.Owner, EntranceKind.BringToDown);

        // The badge hangs over the upgrades button's top-right corner and takes no clicks of its own.
        var bubble = WidgetFactory.Panel(upgrades.Owner.Transform, "AvailBubble", AnchorPreset.TopRight, new Vector2(10f, 14f), new Vector2(46f, 46f), BadgeColor);
        bubble.CornerRadius = 23f;
        bubble.BorderWidth = 2f;
        bubble.BorderColor = Color.White;
        var count = WidgetFactory.Label(bubble.Transform, "AvailLabel", "0", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 28f);
        count.Bold = true;
        panel.AvailBubble = bubble.Owner;
        panel.AvailLabel = count;
        return panel;
    }
}
