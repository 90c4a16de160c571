using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Garage;

/// <summary>
/// The garage's widgets over its 3D stage: the model line under the top bar, the step arrows at the sides,
/// and at the bottom the price, handling and speed card with the buy or play button under it.
/// </summary>
public static class GarageLayout
{
    public static readonly Color HandlingAccent = Color.FromHex(0x39D67A);
    public static readonly Color SpeedAccent = Color.FromHex(0xF08A24);
    public static readonly Color TrackColor = new(1f, 1f, 1f, 0.14f);

    /// <summary>
    /// Fills the garage panel, whose way back is the level selection, and builds its 3D stage, which
    /// <paramref name="camera"/> (the scene's main camera) orbits while the garage shows, with
    /// <paramref name="backdrop"/> (the flat picture behind the other panels) out of the way.
    /// </summary>
    public static GarageScreen Build(MenuBuild menu, SceneObject camera, SceneObject? backdrop = null)
    {
        var root = menu.Panels.Garage;
        HudSprites.AddTo(menu.Canvas.Sprites);
        var p = root.Transform;
        var screen = menu.Attach<GarageScreen>(root, menu.Panels.LevelSelect);
        var (stage, showCase) = GarageStage.Build(menu.World, camera, BikeSelectionAtStart(menu.World));
        screen.ShowCase = showCase;
        screen.Stage = stage;
        screen.Backdrop = backdrop;

        var heading = WidgetFactory.Label(p, "Heading", "MODEL : ", AnchorPreset.Top, new Vector2(0f, -100f), new Vector2(640f, 64f), 48f);
        heading.Bold = true;
        heading.OutlineWidth = 3f;
        screen.HeadingText = heading;
        var hint = WidgetFactory.Label(p, "DragHint", "Drag to turn the bike", AnchorPreset.Top, new Vector2(0f, -156f), new Vector2(640f, 32f), 24f);
        hint.Color = ScreenKit.Caption;

        var previous = Arrow(p, "PreviousButton", "<", AnchorPreset.Left, 70f);
        previous.OnClick.Add(screen, screen.ShowPreviousBike);
        var next = Arrow(p, "NextButton", ">", AnchorPreset.Right, -70f);
        next.OnClick.Add(screen, screen.ShowNextBike);

        var card = WidgetFactory.Panel(p, "InfoCard", AnchorPreset.Bottom, new Vector2(0f, 116f), new Vector2(600f, 150f));
        card.CornerRadius = 24f;
        card.BorderWidth = 2f;
        card.Color = card.Color.WithAlpha(0.9f);
        var c = card.Transform;
        var priceCaption = WidgetFactory.Label(c, "PriceCaption", "Price", AnchorPreset.TopLeft, new Vector2(40f, -14f), new Vector2(180f, 40f), 28f, TextAlign.Left);
        priceCaption.Color = ScreenKit.Caption;
        WidgetFactory.Sprite(c, "CoinIcon", HudSprites.Coin, AnchorPreset.TopRight, new Vector2(-190f, -16f), new Vector2(36f, 36f)).RaycastTarget = false;
        var price = WidgetFactory.Label(c, "PriceText", "", AnchorPreset.TopRight, new Vector2(-30f, -12f), new Vector2(150f, 44f), 36f, TextAlign.Right);
        price.Bold = true;
        price.Color = PickupPalette.GoldBright;
        screen.PriceText = price;
        screen.ControlBar = Bar(c, "Handling", -62f, HandlingAccent);
        screen.SpeedBar = Bar(c, "Speed", -104f, SpeedAccent);

        var buy = ScreenKit.Button(p, "BuyButton", "Buy", Vector2.Zero, 340f, ScreenKit.GoAccent);
        Anchor(buy, new Vector2(0f, 22f));
        buy.OnClick.Add(screen, screen.PurchaseBikes);
        buy.IsDefaultFocus = true;
        screen.BuyButton = buy.Owner;
        var play = ScreenKit.Button(p, "PlayButton", "Play", Vector2.Zero, 340f, ScreenKit.GoAccent);
        Anchor(play, new Vector2(0f, 22f));
        play.OnClick.Add(screen, screen.StartGame);
        play.IsDefaultFocus = true;
        screen.PlayButton = play.Owner;
        return screen;
    }

    /// <summary>What the garage showed last in this run of the program, else the stored selection.</summary>
    private static int BikeSelectionAtStart(World world)
    {
        var session = GameSession.Of(world);
        return session.GarageBike ?? Progression.BikeSelection.GetCurrentBike(session.Settings);
    }

    private static Button Arrow(Transform parent, string name, string caption, AnchorPreset anchor, float x)
    {
        var button = WidgetFactory.Button(parent, name, caption, anchor, new Vector2(x, 40f), new Vector2(96f, 120f));
        if (button.TargetGraphic is Panel panel)
        {
            panel.CornerRadius = 28f;
            panel.BorderWidth = 2f;
        }
        if (button.Owner.Transform.Children[0].Object.GetComponent<Label>() is { } label)
        {
            label.FontSize = 64f;
            label.Bold = true;
        }
        return button;
    }

    private static ProgressBar Bar(Transform card, string caption, float y, Color accent)
    {
        var label = WidgetFactory.Label(card, caption + "Caption", caption, AnchorPreset.TopLeft, new Vector2(40f, y), new Vector2(180f, 36f), 28f, TextAlign.Left);
        label.Color = ScreenKit.Caption;
        var bar = WidgetFactory.ProgressBar(card, caption + "Bar", AnchorPreset.TopRight, new Vector2(-30f, y - 8f), new Vector2(340f, 20f), accent);
        // The track shows the whole scale, so a short bar reads as short.
        if (bar.Owner.GetComponent<Panel>() is { } track) track.Color = TrackColor;
        return bar;
    }

    /// <summary>The play and buy buttons hang from the bottom edge, under the card.</summary>
    private static void Anchor(Button button, Vector2 offset)
    {
        var rect = button.Owner.GetComponent<RectTransform>()!;
        rect.SetAnchor(AnchorPreset.Bottom);
        rect.AnchoredPosition = offset;
    }
}
