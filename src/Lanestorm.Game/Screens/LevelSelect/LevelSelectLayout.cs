/*
 * Builds the level selection panel inside the object the menu already holds for it, so the menu's
 * panels must exist before Build runs. Build attaches the LevelSelection controller, then makes
 * two cards through Card, which differ only in text, place and three colours. A click goes to the
 * controller, which stores the chosen level in the session and switches to the garage.
 */
using System.Numerics;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Animations;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.LevelSelect;

/// <summary>The level selection: two cards side by side, each a small picture of its road in its own light.</summary>
public static class LevelSelectLayout
{
    /// <summary>
    /// With card centres at x = -180 and 180, a width of 330 leaves a gap of 30 between them; a
    /// wider card needs new offsets in Build.
    /// </summary>
    public static readonly Vector2 CardSize = new(330f, 400f);

    public static LevelSelection Build(MenuBuild menu)
    {
        var root = menu.Panels.LevelSelect;
        var panel = menu.Attach<LevelSelection>(root, menu.Panels.MainMenu);
        ScreenKit.Title(root.Transform, "Choose a road", 96f);

        var city = Card(root.Transform, "CityButton", "City", "Night streets, neon and lamps", new Vector2(-180f, -30f),
            Color.FromHex(0x0E1630), Color.FromHex(0xFF9A2E), Color.FromHex(0x2A2E3A));
        city.OnClick.Add(panel, panel.CityClicked);
        city.IsDefaultFocus = true;
        var urban = Card(root.Transform, "UrbanButton", "Ring Road", "Late afternoon, trees and verges", new Vector2(180f, -30f),
            Color.FromHex(0xF2A65A), Color.FromHex(0xFFE3A3), Color.FromHex(0x3E8E41));
        urban.OnClick.Add(panel, panel.UrbanClicked);
        menu.Enter(city.Owner, EntranceKind.SlideToLeftSide);
        menu.Enter(urban.Owner, EntranceKind.SlideToRightSide);
        return panel;
    }

    /// <summary>A card: sky over a horizon glow and a road between verges, the name and a line about it.</summary>
    private static Button Card(Transform parent, string name, string caption, string line, Vector2 offset, Color sky, Color glow, Color verge)
    {
        // The whole card is one button, so its picture and labels are children of the clickable
        // object. The cast below needs the button's target graphic to be a Panel.
        var card = WidgetFactory.Button(parent, name, null, AnchorPreset.Center, offset, CardSize);
        var back = (Panel)card.TargetGraphic!;
        back.Color = WidgetFactory.ButtonColor;
        back.CornerRadius = 26f;
        back.BorderWidth = 2f;
        var t = card.Owner.Transform;

        var picture = WidgetFactory.Panel(t, "Picture", AnchorPreset.Top, new Vector2(0f, -18f), new Vector2(294f, 210f), sky);
        picture.CornerRadius = 18f;
        var p = picture.Transform;
        // The picture is 210 high, so this centred band reaches 15 below the middle, just where
        // the 90 high ground ends: 105 - 15 = 90.
        var band = WidgetFactory.Panel(p, "Glow", AnchorPreset.Center, new Vector2(0f, 0f), new Vector2(294f, 30f), glow);
        band.CornerRadius = 0f;
        var ground = WidgetFactory.Panel(p, "Ground", AnchorPreset.Bottom, new Vector2(0f, 0f), new Vector2(294f, 90f), verge);
        ground.CornerRadius = 18f;
        var road = WidgetFactory.Panel(p, "Road", AnchorPreset.Bottom, new Vector2(0f, 0f), new Vector2(150f, 90f), Color.FromHex(0x33363D));
        road.CornerRadius = 4f;
        // Dashes start at 10, 38 and 66; the last ends at 82, inside the road's 90.
        for (var i = 0; i < 3; i++)
        {
            var dash = WidgetFactory.Panel(road.Transform, "Dash", AnchorPreset.Bottom, new Vector2(0f, 10f + i * 28f), new Vector2(6f, 16f), Color.FromHex(0xF2F2F2));
            dash.CornerRadius = 2f;
        }

        var title = WidgetFactory.Label(t, "Label", caption, AnchorPreset.Bottom, new Vector2(0f, 110f), new Vector2(300f, 56f), 44f);
        title.Bold = true;
        title.OutlineWidth = 3f;
        var about = WidgetFactory.Label(t, "About", line, AnchorPreset.Bottom, new Vector2(0f, 40f), new Vector2(300f, 64f), 24f);
        about.Color = ScreenKit.Caption;
        about.Wrap = true;
        return card;
    }
}
