using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Input;
using Lanestorm.Game.Powers;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// The riding HUD on its canvas: counters and power bars top left, distance and level-up bar top
/// centre, pause and camera top right, brake and nitrous bottom left and right with the speedometer
/// between them. Every group hangs on a corner or edge, so any window keeps it inside; the canvas
/// blends width and height so a tall window still has room for the top row.
/// </summary>
public static class HudLayout
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);
    public const float Margin = 24f;
    public const float ButtonSize = 150f;
    public const float SmallButtonSize = 72f;
    public const float CounterHeight = 80f;
    public const float CounterWidth = 210f;
    public const float CounterTextWidth = 96f;

    /// <summary>Midway between the icon and the panel's right end.</summary>
    public const float CounterTextCentre = (CounterHeight + CounterWidth) / 2f + 1f;
    public const float CounterPop = 1.3f;

    /// <summary>Needle angles in degrees (counter-clockwise from straight up) for riding, braking and nitrous.</summary>
    public static readonly float[] NeedleAngles = [-10f, 48f, -68f];

    public static readonly Color PanelColor = new(0.04f, 0.06f, 0.1f, 0.72f);

    /// <summary>A faint rim, so a dark panel still reads against the night city.</summary>
    public static readonly Color RimColor = new(1f, 1f, 1f, 0.22f);
    public static readonly Color TrackColor = new(0f, 0f, 0f, 0.45f);

    /// <summary>What the level scene wires to the run controller and the screen controller.</summary>
    public sealed record Parts(
        WidgetCanvas Canvas,
        SceneObject Hud,
        SceneObject Buttons,
        HudControls Controls,
        BikeControls BikeControls,
        Label DistanceText,
        ProgressBar LevelUpBar,
        SceneObject Needle,
        SceneObject PickupAnchor,
        SceneObject NitrousScreenEffect,
        NitrousIndicator Nitrous,
        PowerUps PowerUps);

    public static Parts Build(World world)
    {
        var actions = GameSession.Of(world).Controls.Actions;
        var canvas = Canvas(world, "HUD Canvas", sortOrder: 0);
        // Arrow keys steer and brake here; they must not move a menu focus.
        canvas.FocusNavigation = false;
        var root = canvas.Transform;
        // First, so that it draws under the counters and buttons.
        var nitrousEffect = HudOverlays.NitrousScreenEffect(root);

        var hud = WidgetFactory.Rect(root, "HUD", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var controls = hud.Owner.AddComponent<HudControls>();
        var (coinsText, coinsPop) = Counter(hud.Transform, "Coins", HudSprites.Coin, new Vector2(Margin, -16f), PickupPalette.GoldBright);
        var (nitrousText, nitrousPop) = Counter(hud.Transform, "Nitrous", HudSprites.Nitrous, new Vector2(Margin, -16f - CounterHeight - 22f), HudSprites.NitrousAccent);
        controls.CoinsText = coinsText;
        controls.CoinsAnim = coinsPop;
        controls.NitrousText = nitrousText;
        controls.NitrousAnim = nitrousPop;
        // The bursts land on the counters' icons from here (see ParticleShower's offsets).
        var anchor = WidgetFactory.Rect(hud.Transform, "PickupBurstAnchor", AnchorPreset.TopLeft, new Vector2(Margin + CounterHeight / 2f + 37f, -16f - CounterHeight / 2f - 37f), Vector2.Zero);

        var powerUps = hud.Owner.AddComponent<PowerUps>();
        var top = -16f - 2f * CounterHeight - 44f;
        (powerUps.MagnetParent, powerUps.MagnetBar, powerUps.MagnetLevel) = PowerBar(hud.Transform, "Magnet", HudSprites.Magnet, new Vector2(Margin, top), PickupPalette.MagnetRed);
        (powerUps.ShieldParent, powerUps.ShieldBar, powerUps.ShieldLevel) = PowerBar(hud.Transform, "Shield", HudSprites.Shield, new Vector2(Margin, top - 70f), PickupPalette.ShieldSky);
        powerUps.BarSlots.AddRange([new Vector2(Margin, top), new Vector2(Margin, top - 70f)]);

        var (distance, levelBar) = DistanceBox(hud.Transform);

        var pause = SmallButton(hud.Transform, "Pause", HudSprites.Pause, new Vector2(-Margin, -16f));
        pause.OnClick.Add(controls, controls.PauseClicked);
        var camera = SmallButton(hud.Transform, "Camera", HudSprites.Camera, new Vector2(-Margin - SmallButtonSize - 14f, -16f));
        camera.OnClick.Add(controls, controls.ChangeCameraClicked);
        camera.Shortcuts = actions.Bindings(GameAction.Camera);

        var needle = Speedometer(hud.Transform);

        var buttons = WidgetFactory.Rect(root, "BikeControls", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var bike = buttons.Owner.AddComponent<BikeControls>();
        var brake = TouchButton(buttons.Transform, "Brake", HudSprites.BrakeButton, AnchorPreset.BottomLeft, new Vector2(Margin + 8f, Margin));
        brake.OnPress.Add(bike, bike.OnBrakePress);
        brake.OnRelease.Add(bike, bike.OnBrakeRelease);
        brake.Shortcuts = actions.Bindings(GameAction.Brake);
        bike.BrakeEnabler = brake.Owner.GetComponent<SpriteWidget>();
        var nitrousButton = TouchButton(buttons.Transform, "Nitrous", HudSprites.NitrousButton, AnchorPreset.BottomRight, new Vector2(-Margin - 8f, Margin));
        nitrousButton.OnPress.Add(bike, bike.OnNitrousPress);
        nitrousButton.OnRelease.Add(bike, bike.OnNitrousRelease);
        nitrousButton.Shortcuts = actions.Bindings(GameAction.Nitrous);
        bike.NitrousEnabler = nitrousButton.Owner.GetComponent<SpriteWidget>();

        var indicator = world.CreateObject("NitrousIndicator", hud.Transform).AddComponent<NitrousIndicator>();
        // The stock left during a burn, on the button that burns it.
        var countDown = WidgetFactory.Label(nitrousButton.Transform, "CountDown", "000", AnchorPreset.Bottom, new Vector2(0f, 14f), new Vector2(110f, 34f), 30f);
        countDown.Bold = true;
        indicator.CountDown = countDown;

        return new Parts(canvas, hud.Owner, buttons.Owner, controls, bike, distance, levelBar, needle, anchor.Owner, nitrousEffect, indicator, powerUps);
    }

    /// <summary>
    /// A canvas for the ride's screens, scaled as the HUD is. The HUD has one of its own without menu
    /// focus; the screens over it (tutorial, pause, game over) go on one that keeps it.
    /// </summary>
    public static WidgetCanvas Canvas(World world, string name, int sortOrder)
    {
        var canvas = WidgetFactory.Canvas(world, name, ReferenceSize, sortOrder);
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = 0.5f;
        HudSprites.AddTo(canvas.Sprites);
        HudOverlays.AddSprites(canvas.Sprites);
        return canvas;
    }

    private static void Rim(Panel panel)
    {
        panel.BorderWidth = 2f;
        panel.BorderColor = RimColor;
    }

    private static (Label, TweenWidget) Counter(Transform parent, string name, string icon, Vector2 at, Color accent)
    {
        var panel = WidgetFactory.Panel(parent, name + "Counter", AnchorPreset.TopLeft, at, new Vector2(CounterWidth, CounterHeight), PanelColor);
        panel.CornerRadius = CounterHeight / 2f;
        Rim(panel);
        panel.RaycastTarget = false;
        var iconWidget = WidgetFactory.Sprite(panel.Transform, name + "Icon", icon, AnchorPreset.Left, Vector2.Zero, new Vector2(CounterHeight, CounterHeight));
        iconWidget.RaycastTarget = false;
        // The rect hugs three bold digits (about 91 px at 50 px) and is centred in the room right of the
        // icon, so the pop grows from the text's own centre and stays clear of the icon and the panel's edge.
        var text = WidgetFactory.Label(panel.Transform, name + "Text", "000", AnchorPreset.Left, new Vector2(CounterTextCentre, 0f), new Vector2(CounterTextWidth, CounterHeight), 50f, TextAlign.Center);
        text.Rect.Pivot = new Vector2(0.5f, 0.5f);
        text.Bold = true;
        text.Color = accent;
        text.OutlineWidth = 2.5f;
        var pop = text.Owner.AddComponent<ScaleTweenWidget>();
        pop.From = Vector3.One;
        pop.To = new Vector3(CounterPop, CounterPop, 1f);
        pop.Duration = 0.25f;
        pop.Style = TweenWidgetStyle.OnceThereAndBack;
        pop.Enabled = false;
        return (text, pop);
    }

    private static (SceneObject, ProgressBar, Label) PowerBar(Transform parent, string name, string icon, Vector2 at, Color fill)
    {
        var group = WidgetFactory.Panel(parent, name + "Bar", AnchorPreset.TopLeft, at, new Vector2(260f, 60f), PanelColor);
        group.CornerRadius = 30f;
        Rim(group);
        group.RaycastTarget = false;
        WidgetFactory.Sprite(group.Transform, name + "Icon", icon, AnchorPreset.Left, Vector2.Zero, new Vector2(60f, 60f)).RaycastTarget = false;
        var level = WidgetFactory.Label(group.Transform, "Level", PowerUps.LevelPrefix + "0", AnchorPreset.TopLeft, new Vector2(70f, -4f), new Vector2(180f, 28f), 24f, TextAlign.Left);
        level.Bold = true;
        var bar = WidgetFactory.ProgressBar(group.Transform, "Timer", AnchorPreset.BottomLeft, new Vector2(70f, 10f), new Vector2(172f, 14f), fill, 1f);
        bar.Owner.GetComponent<Panel>()!.Color = TrackColor;
        bar.Owner.GetComponent<Panel>()!.RaycastTarget = false;
        group.Owner.SetActive(false);
        return (group.Owner, bar, level);
    }

    private static (Label, ProgressBar) DistanceBox(Transform parent)
    {
        var box = WidgetFactory.Panel(parent, "Distance", AnchorPreset.Top, new Vector2(0f, -16f), new Vector2(230f, 88f), PanelColor);
        box.CornerRadius = 22f;
        Rim(box);
        box.RaycastTarget = false;
        var text = WidgetFactory.Label(box.Transform, "DistanceText", "0 m", AnchorPreset.Top, new Vector2(0f, -4f), new Vector2(220f, 58f), 48f);
        text.Bold = true;
        text.OutlineWidth = 2.5f;
        var bar = WidgetFactory.ProgressBar(box.Transform, "LevelUpBar", AnchorPreset.Bottom, new Vector2(0f, 12f), new Vector2(190f, 12f), PickupPalette.Gold);
        bar.Owner.GetComponent<Panel>()!.Color = TrackColor;
        bar.Owner.GetComponent<Panel>()!.RaycastTarget = false;
        return (text, bar);
    }

    private static Button SmallButton(Transform parent, string name, string sprite, Vector2 at)
    {
        var widget = WidgetFactory.Sprite(parent, name + "Button", sprite, AnchorPreset.TopRight, at, new Vector2(SmallButtonSize, SmallButtonSize));
        var button = widget.Owner.AddComponent<Button>();
        button.Focusable = false;
        return button;
    }

    private static Button TouchButton(Transform parent, string name, string sprite, AnchorPreset corner, Vector2 at)
    {
        var widget = WidgetFactory.Sprite(parent, name + "Button", sprite, corner, at, new Vector2(ButtonSize, ButtonSize));
        var button = widget.Owner.AddComponent<Button>();
        button.Focusable = false;
        // The sprite itself shows the press; the default darkening would dull the accent.
        button.PressedTint = Color.White;
        button.HoverTint = Color.White;
        return button;
    }

    /// <summary>A half dial with coloured ticks; returns the needle, which turns about the hub.</summary>
    private static SceneObject Speedometer(Transform parent)
    {
        var dial = WidgetFactory.Panel(parent, "Speedometer", AnchorPreset.Bottom, new Vector2(0f, Margin), new Vector2(230f, 132f), PanelColor);
        dial.CornerRadius = 28f;
        Rim(dial);
        dial.RaycastTarget = false;
        var hubAt = new Vector2(0f, 18f);
        for (var i = 0; i <= 8; i++)
        {
            var angle = 90f - i * 22.5f;
            var tick = WidgetFactory.Rect(dial.Transform, "Tick" + i, AnchorPreset.Bottom, hubAt, Vector2.Zero);
            tick.Transform.LocalRotation = MathEx.Euler(0f, 0f, angle);
            var color = i < 5 ? Color.White : i < 7 ? PickupPalette.GoldBright : HudSprites.BrakeAccent;
            var mark = WidgetFactory.Panel(tick.Transform, "Mark", AnchorPreset.Center, new Vector2(0f, 86f), new Vector2(6f, i % 2 == 0 ? 20f : 12f), color);
            mark.CornerRadius = 3f;
            mark.RaycastTarget = false;
        }
        var needle = WidgetFactory.Rect(dial.Transform, "Needle", AnchorPreset.Bottom, hubAt, Vector2.Zero);
        var bar = WidgetFactory.Panel(needle.Transform, "NeedleBar", AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(7f, 84f), HudSprites.BrakeAccent);
        bar.CornerRadius = 3.5f;
        bar.RaycastTarget = false;
        var hub = WidgetFactory.Panel(dial.Transform, "Hub", AnchorPreset.Bottom, hubAt - new Vector2(0f, 11f), new Vector2(22f, 22f), Color.White);
        hub.CornerRadius = 11f;
        hub.RaycastTarget = false;
        return needle.Owner;
    }
}
