using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Input;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// The riding HUD on its canvas: counters and power bars top left, distance, level and level-up bar
/// top centre, pause and camera top right with the speedometer under them, brake and nitrous in the
/// bottom corners. The bike rides in the lower middle of the picture in every window and view (below
/// the upper 55 %, inside the middle two thirds across; see the chase camera's framing), so the only
/// panels down there are the two buttons, out at the sides. Every group hangs on a corner or edge, so
/// any window keeps it inside; the canvas blends width and height, but keeps at least
/// <see cref="MinimumSize"/> of room, so a narrow or a short window shrinks the HUD rather than
/// piling its groups onto each other.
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

    /// <summary>The room the top row, the side columns and the corner buttons need without meeting.</summary>
    public static readonly Vector2 MinimumSize = new(900f, 640f);

    /// <summary>The dial's figures run from 0 at the left to this many km/h at the right.</summary>
    public const float DialTopSpeed = 200f;

    /// <summary>Figures every quarter of the dial.</summary>
    public const int DialFigures = 5;

    /// <summary>
    /// Needle angles for riding, braking and nitrous: where the first bike's speed in each state (72,
    /// 36 and 130 km/h) stands on the dial; the needle adds the bike's index and a tremble.
    /// </summary>
    public static readonly float[] NeedleAngles = [DialAngle(72f), DialAngle(36f), DialAngle(72f * NitrousTank.BurnSpeedFactor)];

    public const float SpeedometerWidth = 240f;
    public const float SpeedometerHeight = 170f;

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
        Label LevelText,
        ProgressBar LevelUpBar,
        Label SpeedText,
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

        var (distance, level, levelBar) = DistanceBox(hud.Transform);

        var pause = SmallButton(hud.Transform, "Pause", HudSprites.Pause, new Vector2(-Margin, -16f));
        pause.OnClick.Add(controls, controls.PauseClicked);
        var camera = SmallButton(hud.Transform, "Camera", HudSprites.Camera, new Vector2(-Margin - SmallButtonSize - 14f, -16f));
        camera.OnClick.Add(controls, controls.ChangeCameraClicked);
        camera.Shortcuts = actions.Bindings(GameAction.Camera);

        var (needle, speed) = Speedometer(hud.Transform, new Vector2(-Margin, -16f - SmallButtonSize - 14f));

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

        return new Parts(canvas, hud.Owner, buttons.Owner, controls, bike, distance, level, levelBar, speed, needle, anchor.Owner, nitrousEffect, indicator, powerUps);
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
        canvas.MinimumSize = MinimumSize;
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

    /// <summary>The distance on top; under it the level reached and the bar to the next level-up.</summary>
    private static (Label Distance, Label Level, ProgressBar LevelUp) DistanceBox(Transform parent)
    {
        var box = WidgetFactory.Panel(parent, "Distance", AnchorPreset.Top, new Vector2(0f, -16f), new Vector2(300f, 88f), PanelColor);
        box.CornerRadius = 22f;
        Rim(box);
        box.RaycastTarget = false;
        var text = WidgetFactory.Label(box.Transform, "DistanceText", "0 m", AnchorPreset.Top, new Vector2(0f, -4f), new Vector2(280f, 54f), 46f);
        text.Bold = true;
        text.OutlineWidth = 2.5f;
        var level = WidgetFactory.Label(box.Transform, "LevelText", DistanceCounter.LevelPrefix + "1", AnchorPreset.BottomLeft, new Vector2(16f, 4f), new Vector2(84f, 32f), 26f, TextAlign.Left);
        level.Bold = true;
        level.Color = PickupPalette.GoldBright;
        var bar = WidgetFactory.ProgressBar(box.Transform, "LevelUpBar", AnchorPreset.BottomLeft, new Vector2(104f, 14f), new Vector2(180f, 12f), PickupPalette.Gold);
        bar.Owner.GetComponent<Panel>()!.Color = TrackColor;
        bar.Owner.GetComponent<Panel>()!.RaycastTarget = false;
        return (text, level, bar);
    }

    /// <summary>Where <paramref name="kmh"/> stands on the dial, in degrees counter-clockwise from straight up.</summary>
    public static float DialAngle(float kmh) => 90f - Math.Clamp(kmh / DialTopSpeed, 0f, 1f) * 180f;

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

    /// <summary>
    /// A half dial with coloured ticks and figures from 0 to <see cref="DialTopSpeed"/> km/h, and the
    /// speed in figures under the hub; returns the needle, which turns about the hub, and the speed label.
    /// </summary>
    private static (SceneObject Needle, Label Speed) Speedometer(Transform parent, Vector2 at)
    {
        var dial = WidgetFactory.Panel(parent, "Speedometer", AnchorPreset.TopRight, at, new Vector2(SpeedometerWidth, SpeedometerHeight), PanelColor);
        dial.CornerRadius = 28f;
        Rim(dial);
        dial.RaycastTarget = false;
        var hubAt = new Vector2(0f, 58f);
        for (var i = 0; i <= 8; i++)
        {
            var angle = 90f - i * 22.5f;
            var tick = WidgetFactory.Rect(dial.Transform, "Tick" + i, AnchorPreset.Bottom, hubAt, Vector2.Zero);
            tick.Transform.LocalRotation = MathEx.Euler(0f, 0f, angle);
            var color = i < 5 ? Color.White : i < 7 ? PickupPalette.GoldBright : HudSprites.BrakeAccent;
            var mark = WidgetFactory.Panel(tick.Transform, "Mark", AnchorPreset.Center, new Vector2(0f, 90f), new Vector2(5f, i % 2 == 0 ? 16f : 10f), color);
            mark.CornerRadius = 2.5f;
            mark.RaycastTarget = false;
        }
        for (var i = 0; i < DialFigures; i++)
        {
            // Upright figures just inside the ticks, each on its own spoke of the dial.
            var angle = (90f - i * 45f) * MathEx.Deg2Rad;
            var at2 = hubAt + new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * 62f;
            var value = (int)(DialTopSpeed * i / (DialFigures - 1));
            var figure = WidgetFactory.Label(dial.Transform, "Figure" + value, value.ToString(System.Globalization.CultureInfo.InvariantCulture), AnchorPreset.Bottom, at2, new Vector2(48f, 26f), 24f);
            figure.Rect.Pivot = new Vector2(0.5f, 0.5f);
            figure.Color = new Color(1f, 1f, 1f, 0.85f);
        }
        var needle = WidgetFactory.Rect(dial.Transform, "Needle", AnchorPreset.Bottom, hubAt, Vector2.Zero);
        var bar = WidgetFactory.Panel(needle.Transform, "NeedleBar", AnchorPreset.Center, new Vector2(0f, 38f), new Vector2(6f, 80f), HudSprites.BrakeAccent);
        bar.CornerRadius = 3f;
        bar.RaycastTarget = false;
        var hub = WidgetFactory.Panel(dial.Transform, "Hub", AnchorPreset.Bottom, hubAt - new Vector2(0f, 10f), new Vector2(20f, 20f), Color.White);
        hub.CornerRadius = 10f;
        hub.RaycastTarget = false;
        var speed = WidgetFactory.Label(dial.Transform, "SpeedText", "0 km/h", AnchorPreset.Bottom, new Vector2(0f, 6f), new Vector2(200f, 34f), 30f);
        speed.Bold = true;
        speed.OutlineWidth = 2f;
        return (needle.Owner, speed);
    }
}
