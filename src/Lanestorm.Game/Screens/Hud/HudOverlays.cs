/*
 * Builds the widget trees that appear over the road for a while and hands back the objects and
 * labels their drivers need. The class keeps no changing state: a build method makes a new tree
 * under the given parent and leaves it inactive or at zero scale, and showing it is up to whoever
 * holds the result. The burst differs, being a template whose instances run and remove themselves
 * through HudBurst. The tutorial's pictures are looked up by sprite name, so AddSprites has to
 * fill the canvas's set, which HudLayout.Canvas does for each canvas it makes.
 */
using System.Numerics;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// What shows over the road now and then: the award popup, the level-up announcement, the pickup burst,
/// the on-screen nitrous effect and the steering tutorial.
/// </summary>
public static class HudOverlays
{
    /// <summary>
    /// These names tie a sprite registered in AddSprites to the widgets that Tutorial builds, so
    /// both sides must use the constants.
    /// </summary>
    public const string KeyLeft = "key_left";
    public const string KeyRight = "key_right";
    public const string StickBase = "stick_base";
    public const string StickKnob = "stick_knob";

    public static readonly Color Glow = new(1f, 0.93f, 0.6f, 0.95f);

    public static void AddSprites(SpriteSet set)
    {
        set.Add(new Sprite(KeyLeft, SpriteShape.RoundedRectangle, HudSprites.ButtonBack, 12f, "arrow-left", Color.White));
        set.Add(new Sprite(KeyRight, SpriteShape.RoundedRectangle, HudSprites.ButtonBack, 12f, "arrow-right", Color.White));
        set.Add(new Sprite(StickBase, SpriteShape.Circle, new Color(0f, 0f, 0f, 0.5f)));
        set.Add(new Sprite(StickKnob, SpriteShape.Circle, new Color(0.85f, 0.9f, 1f, 1f)));
    }

    /// <summary>
    /// The popup: a coin group and a nitrous group, each what earned it ("CLOSE CALL", or the pickup's
    /// name), an icon, a plus and the amount; both hidden.
    /// </summary>
    public static CloseCallUi AwardPopup(Transform parent)
    {
        // The distance box ends 104 below the top edge (16 + 88), so a popup starting at 124
        // leaves a gap of 20 under it.
        var root = WidgetFactory.Rect(parent, "CloseCallUI", AnchorPreset.Top, new Vector2(0f, -124f), new Vector2(372f, 72f));
        var popup = root.Owner.AddComponent<CloseCallUi>();
        (popup.CoinsGroup, popup.CoinsTitle, popup.AwardedCoins) = AwardGroup(root.Transform, "Coins", HudSprites.Coin, PickupPalette.GoldBright);
        (popup.NitrousGroup, popup.NitrousTitle, popup.AwardedNitrous) = AwardGroup(root.Transform, "Nitrous", HudSprites.Nitrous, HudSprites.NitrousAccent);
        return popup;
    }

    /// <summary>
    /// The returned order is group, title, amount. Title and amount are both labels, so swapping
    /// them would still compile and put the texts in each other's place.
    /// </summary>
    private static (SceneObject, Label, Label) AwardGroup(Transform parent, string name, string icon, Color accent)
    {
        // Both groups stretch over the one popup rect, so they lie in the same place and take
        // their size from it. The radius of 36 is half its height of 72, which makes the ends
        // round.
        var group = WidgetFactory.Panel(parent, name + "Award", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, HudLayout.PanelColor);
        group.CornerRadius = 36f;
        group.BorderWidth = 3f;
        group.BorderColor = accent.WithAlpha(0.9f);
        group.RaycastTarget = false;
        // The row is laid out by hand from the left: title 20 to 210, icon 212 to 268, plus 268 to
        // 298, amount 296 to 366, inside a width of 372. Widening one piece means moving those
        // after it.
        var title = WidgetFactory.Label(group.Transform, "Title", CloseCallUi.CloseCallTitle, AnchorPreset.Left, new Vector2(20f, 1f), new Vector2(190f, 56f), 28f, TextAlign.Left);
        title.Bold = true;
        title.OutlineWidth = 2f;
        WidgetFactory.Sprite(group.Transform, "Icon", icon, AnchorPreset.Left, new Vector2(212f, 0f), new Vector2(56f, 56f)).RaycastTarget = false;
        var plus = WidgetFactory.Label(group.Transform, "Plus", "+", AnchorPreset.Left, new Vector2(268f, 2f), new Vector2(30f, 56f), 46f);
        plus.Bold = true;
        plus.Color = accent;
        var amount = WidgetFactory.Label(group.Transform, "Amount", "0", AnchorPreset.Left, new Vector2(296f, 0f), new Vector2(70f, 60f), 48f, TextAlign.Left);
        amount.Bold = true;
        amount.Color = accent;
        group.Owner.SetActive(false);
        return (group.Owner, title, amount);
    }

    /// <summary>"LEVEL UP!" in the upper middle: pops in, holds, fades before it is hidden at 3 s.</summary>
    public static SceneObject LevelUpLabel(Transform parent)
    {
        var panel = WidgetFactory.Panel(parent, "LevelUpLabel", AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(420f, 100f), HudLayout.PanelColor);
        panel.CornerRadius = 50f;
        panel.BorderWidth = 4f;
        panel.BorderColor = PickupPalette.Gold;
        panel.RaycastTarget = false;
        var text = WidgetFactory.Label(panel.Transform, "Text", "LEVEL UP!", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 64f);
        text.Bold = true;
        text.Color = PickupPalette.GoldBright;
        text.OutlineWidth = 3f;
        var animator = panel.Owner.AddComponent<WidgetAnimator>();
        // Scale overshoots to 1.25 and settles at 1 after 0.4 s, well before the fade begins.
        animator.Add(new WidgetClip("pop")
            .Key(WidgetProperty.Scale, 0f, 0.2f)
            .Key(WidgetProperty.Scale, 0.22f, 1.25f)
            .Key(WidgetProperty.Scale, 0.4f, 1f));
        var fade = panel.Owner.AddComponent<AlphaTweenWidget>();
        fade.From = 1f;
        fade.To = 0f;
        // The fade ends at 2.2 + 0.7 = 2.9 s, just inside the 3 s after which the label is hidden;
        // a longer delay or duration would be cut off.
        fade.Delay = 2.2f;
        fade.Duration = 0.7f;
        fade.Ease = Platform.Tweening.Ease.Linear;
        // Off until the label is shown, so the fade's delay is not spent beforehand; whoever shows
        // the label has to start it.
        fade.Enabled = false;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>A star of rays around a glow that grows, turns and fades once, then removes itself.</summary>
    public static readonly Template PickupBurst = new("PickupBurst", root =>
    {
        // HudBurst looks for this rect on its own object to fade the burst and to limit its
        // growth.
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchor(AnchorPreset.Center);
        // Half of 140 is 70, exactly where the long rays end (46 + 48 / 2). HudBurst takes the
        // rect's half side as the burst's reach, so longer rays need a larger rect or they could
        // leave the window.
        rect.Size = new Vector2(140f, 140f);
        for (var i = 0; i < 8; i++)
        {
            // An arm has no size and only turns; the beam's upward offset turns with it, which
            // spreads the eight beams 45 degrees apart.
            var arm = WidgetFactory.Rect(root.Transform, "Ray" + i, AnchorPreset.Center, Vector2.Zero, Vector2.Zero);
            arm.Transform.LocalRotation = MathEx.Euler(0f, 0f, i * 45f);
            var ray = WidgetFactory.Panel(arm.Transform, "Beam", AnchorPreset.Center, new Vector2(0f, 46f), new Vector2(10f, i % 2 == 0 ? 48f : 30f), Glow);
            ray.CornerRadius = 5f;
            ray.RaycastTarget = false;
        }
        // Its radius of 28 covers the inner ends of the long rays, which begin at 22.
        var core = WidgetFactory.Panel(root.Transform, "Core", AnchorPreset.Center, Vector2.Zero, new Vector2(56f, 56f), Color.White.WithAlpha(0.85f));
        core.CornerRadius = 28f;
        core.RaycastTarget = false;
        root.AddComponent<HudBurst>();
    }) { Pooled = true };

    /// <summary>Cyan edges and streaks rushing down both sides while a burn runs; hidden until then.</summary>
    public static SceneObject NitrousScreenEffect(Transform parent)
    {
        var root = WidgetFactory.Rect(parent, "NitrousScreenEffect", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        // The negative size makes the stretched frame 8 smaller than its parent in each direction.
        var edge = WidgetFactory.Panel(root.Transform, "Edge", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-8f, -8f), Color.Clear);
        edge.BorderWidth = 10f;
        edge.BorderColor = HudSprites.NitrousAccent.WithAlpha(0.55f);
        edge.CornerRadius = 24f;
        edge.RaycastTarget = false;
        for (var i = 0; i < 8; i++)
        {
            var left = i % 2 == 0;
            // Even streaks hang on the left edge and odd ones on the right, with the sign pointing
            // inwards. Integer division pairs them: 0 and 1 stand 30 from their edges, 2 and 3 at
            // 56, 6 and 7 at 108, fainter the further in.
            var x = (left ? 1f : -1f) * (30f + 26f * (i / 2));
            var side = WidgetFactory.Rect(root.Transform, "Side" + i, left ? AnchorPreset.StretchLeft : AnchorPreset.StretchRight, Vector2.Zero, new Vector2(0f, 0f));
            var streak = WidgetFactory.Panel(side.Transform, "Streak", AnchorPreset.Center, new Vector2(x, 0f), new Vector2(8f, 150f + 30f * (i % 3)), HudSprites.NitrousAccent.WithAlpha(0.7f - 0.1f * (i / 2)));
            streak.CornerRadius = 3f;
            streak.RaycastTarget = false;
            var rush = streak.Owner.AddComponent<PositionTweenWidget>();
            // The tween writes the whole position, so x is repeated at both ends. At the reference
            // height of 720 the edges are 360 from the middle, so a streak's centre starts and
            // ends 60 beyond them.
            rush.From = new Vector3(x, 420f, 0f);
            rush.To = new Vector3(x, -420f, 0f);
            // Different durations and delays keep the streaks from falling in step.
            rush.Duration = 0.35f + 0.07f * i;
            rush.Delay = 0.05f * i;
            rush.Ease = Platform.Tweening.Ease.Linear;
            rush.Style = TweenWidgetStyle.Loop;
        }
        root.Owner.SetActive(false);
        return root.Owner;
    }

    /// <summary>
    /// The tutorial: the object <see cref="TiltTutorial"/> drives, and under it the picture and text it
    /// pops in (the arrow keys, A / D and the stick, steering a swaying knob).
    /// </summary>
    public static (SceneObject Tutorial, SceneObject Description) Tutorial(Transform parent)
    {
        // In the band between the top row and the bike, which the bike never rises into; it pops about its own middle.
        var tutorial = WidgetFactory.Rect(parent, "TiltTutorial", AnchorPreset.Center, Vector2.Zero, TutorialSize);
        // Equal anchors pin the rect to one point, so it keeps TutorialSize in any window.
        tutorial.AnchorMin = tutorial.AnchorMax = new Vector2(0.5f, TutorialHeight);
        // Hidden by scale, not by deactivation: the object stays active and appears once its scale
        // is raised.
        tutorial.Transform.LocalScale = Vector3.Zero;
        var panel = WidgetFactory.Panel(tutorial.Transform, "TiltDescription", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, HudLayout.PanelColor);
        panel.CornerRadius = 28f;
        panel.BorderWidth = 3f;
        panel.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        panel.RaycastTarget = false;
        var title = WidgetFactory.Label(panel.Transform, "Title", "STEER", AnchorPreset.Top, new Vector2(0f, -8f), new Vector2(480f, 50f), 44f);
        title.Bold = true;

        var keys = WidgetFactory.Rect(panel.Transform, "Keys", AnchorPreset.Center, new Vector2(-140f, 2f), new Vector2(200f, 100f));
        WidgetFactory.Sprite(keys.Transform, "Left", KeyLeft, AnchorPreset.TopLeft, new Vector2(18f, 0f), new Vector2(74f, 56f)).RaycastTarget = false;
        WidgetFactory.Sprite(keys.Transform, "Right", KeyRight, AnchorPreset.TopRight, new Vector2(-18f, 0f), new Vector2(74f, 56f)).RaycastTarget = false;
        var letters = WidgetFactory.Label(keys.Transform, "Letters", "A / D", AnchorPreset.Bottom, new Vector2(0f, 0f), new Vector2(200f, 38f), 30f);
        letters.Bold = true;

        var or = WidgetFactory.Label(panel.Transform, "Or", "or", AnchorPreset.Center, new Vector2(0f, 2f), new Vector2(60f, 36f), 28f);
        or.Color = new Color(1f, 1f, 1f, 0.8f);

        var stick = WidgetFactory.Sprite(panel.Transform, "Stick", StickBase, AnchorPreset.Center, new Vector2(140f, 2f), new Vector2(100f, 100f));
        stick.RaycastTarget = false;
        var knob = WidgetFactory.Sprite(stick.Transform, "Knob", StickKnob, AnchorPreset.Center, Vector2.Zero, new Vector2(48f, 48f));
        knob.RaycastTarget = false;
        var sway = knob.Owner.AddComponent<WidgetAnimator>();
        // The knob keeps swaying even when game time is slowed or stopped.
        sway.IgnoreTimeScale = true;
        // Starts and ends at 0, so the loop has no jump. The 26 of sway plus the knob's radius of
        // 24 makes 50, the base's radius, so the knob just touches the rim.
        sway.Add(new WidgetClip("sway") { Loop = true }
            .Key(WidgetProperty.PositionX, 0f, 0f)
            .Key(WidgetProperty.PositionX, 0.5f, -26f)
            .Key(WidgetProperty.PositionX, 1.5f, 26f)
            .Key(WidgetProperty.PositionX, 2f, 0f));
        sway.Play();

        var hint = WidgetFactory.Label(panel.Transform, "Hint", "Hold the arrow keys or A / D, or push the stick", AnchorPreset.Bottom, new Vector2(0f, 10f), new Vector2(500f, 34f), 24f);
        hint.Wrap = true;
        return (tutorial.Owner, panel.Owner);
    }

    /// <summary>
    /// With TutorialHeight on a canvas 720 high, the middle stands at about 446 and the lower edge
    /// at 331, just above the bike's limit of 324 (45 %). The size is fixed while the middle is a
    /// share, so a taller panel or a lower canvas uses up that gap.
    /// </summary>
    public static readonly Vector2 TutorialSize = new(520f, 230f);

    /// <summary>Where the tutorial's middle stands, as a share of the height from the bottom.</summary>
    public const float TutorialHeight = 0.62f;
}
