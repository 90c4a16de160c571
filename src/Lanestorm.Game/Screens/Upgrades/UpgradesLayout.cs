using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Upgrades;

/// <summary>
/// The upgrades screen: a title and six rows, one per upgrade, each with its icon and name, five level
/// segments, the next level's price, an info button and the buy button (or the maxed-out marker).
/// </summary>
public static class UpgradesLayout
{
    public const float RowWidth = 680f;
    public const float RowHeight = 80f;
    public const float RowStep = 88f;

    public static readonly Color SegmentLit = Color.FromHex(0x39D67A);
    public static readonly Color SegmentDark = new(1f, 1f, 1f, 0.14f);

    /// <summary>The mega coin's row: the coin drawn the other way round, bright gold with a darker mark, so it stands apart from coin spawn.</summary>
    public const string MegaCoinIcon = "upgrade_mega_coin";

    private static readonly string[] Icons = [HudSprites.Coin, MegaCoinIcon, HudSprites.NitrousButton, HudSprites.Nitrous, HudSprites.Magnet, HudSprites.Shield];

    /// <summary>Fills the upgrades panel, whose way back is the main menu.</summary>
    public static UpgradesScreen Build(MenuBuild menu)
    {
        var root = menu.Panels.Upgrades;
        HudSprites.AddTo(menu.Canvas.Sprites);
        menu.Canvas.Sprites.Add(new Sprite(MegaCoinIcon, SpriteShape.Circle, PickupPalette.GoldBright, Icon: HudIcons.Coin, IconColor: PickupPalette.Gold));
        var p = root.Transform;
        var screen = menu.Attach<UpgradesScreen>(root, menu.Panels.MainMenu);
        var title = ScreenKit.Title(p, "UPGRADES", 26f);
        // Fits between the back button and the balance in a tall window too.
        title.FontSize = 32f;
        var rows = WidgetFactory.Rect(p, "Rows", AnchorPreset.Center, new Vector2(0f, -24f), new Vector2(RowWidth, RowStep * 6f));
        var top = RowStep * 2.5f;
        foreach (var type in Enum.GetValues<UpgradeType>())
            screen.Cells.Add(Row(rows.Transform, type, top - (int)type * RowStep, menu));
        // Keys start on the rows, not on the back button above them.
        if (screen.Cells[0].UpgradeButton?.GetComponent<Button>() is { } first) first.IsDefaultFocus = true;
        screen.Cells[0].HoldsDefaultFocus = true;
        return screen;
    }

    private static UpgradeCell Row(Transform parent, UpgradeType type, float y, MenuBuild menu)
    {
        var row = WidgetFactory.Panel(parent, "Row_" + type, AnchorPreset.Center, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        row.CornerRadius = 20f;
        var r = row.Transform;
        var cell = row.Owner.AddComponent(new UpgradeCell(menu.SoundController));
        menu.Await(cell.Take);
        cell.Type = type;

        WidgetFactory.Sprite(r, "Icon", Icons[(int)type], AnchorPreset.Left, new Vector2(14f, 0f), new Vector2(52f, 52f)).RaycastTarget = false;
        var name = WidgetFactory.Label(r, "Title", UpgradeOffer.Title(type), AnchorPreset.TopLeft, new Vector2(80f, -8f), new Vector2(230f, 36f), 28f, TextAlign.Left);
        name.Bold = true;
        cell.Title = name;

        var bar = WidgetFactory.Rect(r, "LevelBar", AnchorPreset.BottomLeft, new Vector2(80f, 12f), new Vector2(5 * 40f, 18f));
        var levels = bar.Owner.AddComponent<LevelBar>();
        for (var i = 0; i < Tuning.MaxUpgradeLevel; i++)
        {
            var slot = WidgetFactory.Panel(bar.Transform, "Segment" + i, AnchorPreset.Left, new Vector2(i * 40f, 0f), new Vector2(34f, 18f), SegmentDark);
            slot.CornerRadius = 6f;
            slot.RaycastTarget = false;
            var lit = WidgetFactory.Panel(slot.Transform, "Fill", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, SegmentLit);
            lit.CornerRadius = 6f;
            lit.RaycastTarget = false;
            lit.Owner.SetActive(false);
            levels.FillBars.Add(lit.Owner);
        }
        cell.LevelBar = levels;

        WidgetFactory.Sprite(r, "CoinIcon", HudSprites.Coin, AnchorPreset.Center, new Vector2(-14f, 0f), new Vector2(30f, 30f)).RaycastTarget = false;
        var price = WidgetFactory.Label(r, "Price", "", AnchorPreset.Center, new Vector2(56f, 0f), new Vector2(100f, 40f), 30f, TextAlign.Left);
        price.Bold = true;
        price.Color = PickupPalette.GoldBright;
        cell.RequiredCoins = price;

        var info = WidgetFactory.Button(r, "InfoButton", "i", AnchorPreset.Right, new Vector2(-190f, 0f), new Vector2(60f, 60f));
        if (info.TargetGraphic is Panel infoPanel)
        {
            infoPanel.CornerRadius = 30f;
            infoPanel.BorderWidth = 2f;
        }
        info.OnClick.Add(cell, cell.InfoClicked);
        cell.InfoButton = info;

        var buy = WidgetFactory.Button(r, "UpgradeButton", "Upgrade", AnchorPreset.Right, new Vector2(-12f, 0f), new Vector2(164f, 64f));
        if (buy.TargetGraphic is Panel buyPanel)
        {
            buyPanel.Color = ScreenKit.GoAccent;
            buyPanel.CornerRadius = 18f;
        }
        var caption = buy.Owner.Transform.Children[0].Object.GetComponent<Label>()!;
        caption.Bold = true;
        caption.FontSize = 28f;
        buy.OnClick.Add(cell, cell.OnClick);
        cell.UpgradeButton = buy.Owner;
        cell.UpgradeButtonLabel = caption;

        var maxed = WidgetFactory.Label(r, "MaxedLabel", "MAXED", AnchorPreset.Right, new Vector2(-12f, 0f), new Vector2(164f, 64f), 30f);
        maxed.Bold = true;
        maxed.Color = PickupPalette.GoldBright;
        maxed.Owner.SetActive(false);
        cell.MaxedLabel = maxed.Owner;
        // The price means nothing once maxed; the marker says it.
        cell.PriceGroup = [price.Owner, r.Find("CoinIcon")!.Object];
        return cell;
    }
}
