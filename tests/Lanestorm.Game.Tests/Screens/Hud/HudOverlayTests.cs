/*
 * Follows the HUD's passing parts, from award popups, power bars and pickup bursts to the level-up
 * label and the nitrous streaks, from the moment they appear until they go. Most tests start a
 * ride, trigger the part directly, run a stretch of game time just short of its end and then just
 * past it. Positions are read after a layout pass, because showing or hiding a part can move
 * others. The last test needs no ride and works on a bare LevelBar in an empty world.
 */
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class HudOverlayTests
{
    [Fact]
    public void An_award_shows_its_group_and_amount_for_a_second_and_a_newer_one_replaces_it()
    {
        var game = HudHarness.Ride();
        var popup = game.Awards;
        popup.Show(AwardType.Coins, 14);
        Assert.True(popup.CoinsGroup!.ActiveSelf);
        Assert.False(popup.NitrousGroup!.ActiveSelf);
        Assert.Equal("14", popup.AwardedCoins!.Text);
        // The second award comes halfway through the first one's second. At 0.9 s of its own time
        // it must still be up, though 1.4 s have passed since the first; at 1.05 s it must be
        // gone.
        game.RunSeconds(0.5f);
        popup.Show(AwardType.Nitrous, 4);
        Assert.False(popup.CoinsGroup.ActiveSelf);
        Assert.True(popup.NitrousGroup.ActiveSelf);
        Assert.Equal("4", popup.AwardedNitrous!.Text);
        game.RunSeconds(0.9f);
        Assert.True(popup.NitrousGroup.ActiveSelf, "a full second from its own start");
        game.RunSeconds(0.15f);
        Assert.False(popup.NitrousGroup.ActiveSelf);
    }

    [Theory]
    [InlineData(UpgradeType.CoinMagnet, StoredKeys.UpgradeLevelCoinMagnet, 3)]
    [InlineData(UpgradeType.Shield, StoredKeys.UpgradeLevelShield, 5)]
    public void A_power_bar_shows_its_level_empties_over_the_duration_and_a_second_pickup_restarts_it(UpgradeType kind, string key, int level)
    {
        var game = HudHarness.Ride();
        game.Settings.SetInt(key, level);
        // The stored level is written after the ride has started, so the upgrades have to be
        // loaded again before the bar can show it.
        game.Session.Upgrades.LoadUpgrades();
        var bars = game.PowerUps;
        var magnet = kind == UpgradeType.CoinMagnet;
        // Chooses between the two bars by the row's upgrade, so one test body covers both.
        void Show(float d) { if (magnet) bars.ShowMagnet(d); else bars.ShowShield(d); }
        var group = magnet ? bars.MagnetParent! : bars.ShieldParent!;
        var bar = magnet ? bars.MagnetBar! : bars.ShieldBar!;
        var label = magnet ? bars.MagnetLevel! : bars.ShieldLevel!;
        Assert.False(group.ActiveSelf);
        Show(10f);
        Assert.True(group.ActiveSelf);
        Assert.Equal("Level: " + level, label.Text);
        game.RunSeconds(5f);
        // Five of ten seconds leaves half the bar; comparing to one decimal allows for the frames
        // not adding up exactly.
        Assert.Equal(0.5f, bar.Value, 1);
        game.RunSeconds(3f);
        // Taken at 8 s, with 2 s left. The bar must jump back to full, and the times below count
        // from here: still up at 9.5 s, gone at 10.1 s.
        Show(10f);
        Assert.Equal(1f, bar.Value);
        game.RunSeconds(9.5f);
        Assert.True(group.ActiveSelf, "the bar runs full length from the second pickup");
        game.RunSeconds(0.6f);
        Assert.False(group.ActiveSelf);
    }

    /// <summary>Steps: "M" / "S" a magnet or shield taken, "m" / "s" its time running out.</summary>
    [Theory]
    [InlineData("S", "Shield", "")]
    [InlineData("M", "Magnet", "")]
    [InlineData("MS", "Magnet", "Shield")]
    [InlineData("SM", "Shield", "Magnet")]
    [InlineData("MSm", "Shield", "")]
    [InlineData("SMs", "Magnet", "")]
    [InlineData("MSmM", "Shield", "Magnet")]
    [InlineData("MSS", "Magnet", "Shield")]
    public void The_power_bars_that_are_up_stack_from_the_first_slot_in_the_order_they_came(string steps, string first, string second)
    {
        var game = HudHarness.Ride();
        var bars = game.PowerUps;
        // The slots, as both bars fill them from a magnet taken first.
        bars.ShowMagnet(10f);
        // Showing the magnet and then the shield fills both slots, which gives the two heights
        // that the steps are measured against.
        bars.ShowShield(10f);
        game.World.Widgets.Layout();
        var magnetTop = bars.MagnetParent!.GetComponent<RectTransform>()!.ScreenRect.Y;
        var shieldTop = bars.ShieldParent!.GetComponent<RectTransform>()!.ScreenRect.Y;
        Assert.True(shieldTop > magnetTop + 50f, "two slots, the magnet's above");
        // Clears both bars so that the order used for measuring does not carry over into the
        // steps.
        bars.HideAll();
        // In MSmM the magnet takes the first slot and the shield the second; when the magnet ends
        // the shield moves up, and the new magnet goes below it. In MSS the repeated shield keeps
        // its place.
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'M': bars.ShowMagnet(10f); break;
                case 'S': bars.ShowShield(10f); break;
                case 'm': bars.MagnetPowerComplete(); break;
                case 's': bars.ShieldPowerComplete(); break;
            }
            game.Run(1);
        }
        game.World.Widgets.Layout();
        // Sorting the visible bars by screen height gives their order as the player sees it, since
        // a smaller Y is higher up.
        var up = new[] { (Name: "Magnet", Group: bars.MagnetParent), (Name: "Shield", Group: bars.ShieldParent) }
            .Where(b => b.Group.ActiveSelf)
            .OrderBy(b => b.Group.GetComponent<RectTransform>()!.ScreenRect.Y)
            .Select(b => (b.Name, b.Group.GetComponent<RectTransform>()!.ScreenRect.Y))
            .ToList();
        string[] expected = [.. new[] { first, second }.Where(n => n.Length > 0)];
        Assert.Equal(expected, up.Select(b => b.Name));
        // Order alone would not notice a lone bar left in the second slot, so the heights are
        // checked too.
        Assert.Equal(magnetTop, up[0].Y, 0.5f);
        if (up.Count > 1) Assert.Equal(shieldTop, up[1].Y, 0.5f);
    }

    [Fact]
    public void Pickup_bursts_land_on_the_counters_and_remove_themselves()
    {
        var game = HudHarness.Ride();
        var effects = game.Effects;
        effects.ShowMegaPick();
        effects.ShowNitrousPick();
        // One frame lets the new bursts take their place before they are looked up.
        game.Run(1);
        var bursts = game.World.FindAll<HudBurst>().ToList();
        Assert.Equal(2, bursts.Count);
        game.World.Widgets.Layout();
        var coinIcon = game.Widget("CoinsIcon").Rect.ScreenRect.Center;
        var nitrousIcon = game.Widget("NitrousIcon").Rect.ScreenRect.Center;
        var centres = bursts.Select(b => b.Owner.GetComponent<RectTransform>()!.ScreenRect.Center).ToList();
        // Each icon needs a burst centred within two pixels; which burst belongs to which icon is
        // left open.
        Assert.Contains(centres, c => (c - coinIcon).Length() < 2f);
        Assert.Contains(centres, c => (c - nitrousIcon).Length() < 2f);
        // After a second the bursts must have removed themselves from the world, not merely be
        // hidden.
        game.RunSeconds(1f);
        Assert.Empty(game.World.FindAll<HudBurst>());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    [InlineData(320, 240)]
    [InlineData(1920, 1080)]
    public void Pickup_bursts_stay_inside_the_window_as_they_grow_and_turn(int width, int height)
    {
        var game = HudHarness.Ride(width, height);
        game.Effects.ShowMegaPick();
        game.Effects.ShowNitrousPick();
        var largest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Run(1);
            game.World.Widgets.Layout();
            var bursts = game.World.FindAll<HudBurst>().ToList();
            // Once the bursts have removed themselves there is nothing left to measure, so the
            // loop may end before 40 frames.
            if (bursts.Count == 0) break;
            // Taking the smallest live burst means that while both are up, one growing alone can't
            // raise the figure.
            largest = MathF.Max(largest, bursts.Min(b => b.Transform.LocalScale.X));
            foreach (var part in bursts.SelectMany(b => b.Owner.GetComponentsInChildren<Panel>()))
                foreach (var corner in Corners(part.Rect))
                    Assert.True(corner.X >= -0.5f && corner.Y >= -0.5f && corner.X <= width + 0.5f && corner.Y <= height + 0.5f,
                        $"{part.Owner.Name} reaches {corner.X:F1},{corner.Y:F1} outside {width}x{height} at frame {frame}");
        }
        // Bursts that were absent or stayed small would fit the window without effort; this makes
        // such a run fail.
        Assert.True(largest > 0.6f, $"both bursts still grow well past their start (to {largest:F2})");
    }

    /// <summary>The laid-out rect's corners on screen, its rotation about its pivot included.</summary>
    private static IEnumerable<System.Numerics.Vector2> Corners(RectTransform rect)
    {
        var r = rect.ScreenRect;
        // The rotation is held in degrees, while SinCos works in radians.
        var turn = rect.ScreenRotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        foreach (var p in new[] { new System.Numerics.Vector2(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height) })
        {
            var d = p - rect.ScreenPivot;
            // Turns the corner's offset from the pivot and adds the pivot back. At 90 degrees an
            // offset of (10, 0) becomes (0, 10), which is below the pivot, as Y grows downwards.
            yield return rect.ScreenPivot + new System.Numerics.Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
    }

    [Fact]
    public void The_level_up_label_pops_in_fades_before_it_is_hidden_and_plays_again_at_the_next_level_up()
    {
        var game = HudHarness.Ride().Hold();
        var controller = game.Distance;
        var label = controller.LevelUpLabel!;
        var rect = label.GetComponent<RectTransform>()!;
        // The second round proves that the label starts afresh: the first leaves it faded and
        // hidden, and it must come back small and fully opaque.
        for (var n = 1; n <= 2; n++)
        {
            game.PlaceBikeAtMetres(1000f * n, frames: 3);
            Assert.True(label.ActiveSelf);
            Assert.Equal(1000 * n + " m", controller.DistanceText!.Text);
            // Reaching each thousand metres empties the bar, so it reads 0 at 1000 m and again at
            // 2000 m.
            Assert.Equal(0f, controller.LevelUpBar!.Value);
            Assert.True(label.GetComponent<WidgetAnimator>()!.IsPlaying);
            Assert.Equal(1f, rect.Alpha);
            Assert.True(label.Transform.LocalScale.X < 0.5f, "pops in from small");
            game.RunSeconds(1f);
            Assert.Equal(1f, label.Transform.LocalScale.X, 3);
            // This is 2.8 s after the first checks: the label is nearly transparent but not yet
            // hidden. By 3.1 s it must be inactive, so the fade comes before the hiding.
            game.RunSeconds(1.8f);
            Assert.True(rect.Alpha < 0.2f, "faded before it goes");
            game.RunSeconds(0.3f);
            Assert.False(label.ActiveSelf);
        }
    }

    [Fact]
    public void The_on_screen_nitrous_effect_shows_while_a_burn_runs_and_a_crash_takes_it_away()
    {
        var game = HudHarness.Ride();
        var effect = game.Screen.NitrousParticle!;
        Assert.False(effect.ActiveSelf);
        // A large stock keeps the burn from running out by itself, so the effect's end below can
        // be laid to the crash.
        game.Ride.Nitrous.UpdateNitrousCount(50f);
        game.Input.Press(Platform.Input.Key.Space);
        game.Run(3);
        Assert.True(effect.ActiveSelf);
        game.World.Widgets.Layout();
        // An active object is not enough; the streaks must also have reached the list of what is
        // drawn.
        Assert.Contains(game.World.Widgets.DrawList, g => g.Owner.Name == "Streak");
        // Crashing through the bike, with a placed car, takes the way a collision does, and the
        // effect must go although Space is still held.
        game.Bike.PlayerCrashedIntoTraffic(game.PlaceCar("Van", 0f, 60f));
        game.Run(2);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// A lower level leaves the lit segments on, so 5 then 3 stays at 5. A negative level lights
    /// nothing, and 9 stops at the five segments there are.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3 }, 5)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { -2, 2 }, 2)]
    [InlineData(new[] { 9 }, 5)]
    public void A_level_bar_lights_up_to_the_level_and_never_puts_a_segment_out(int[] levels, int lit)
    {
        var world = new World();
        var bar = world.CreateObject("Bar").AddComponent<LevelBar>();
        for (var i = 0; i < 5; i++)
        {
            var segment = world.CreateObject("Segment" + i, bar.Transform);
            // The segments start dark, so whatever is lit at the end was lit by UpdateBars.
            segment.SetActive(false);
            bar.FillBars.Add(segment);
        }
        foreach (var level in levels) bar.UpdateBars(level);
        Assert.Equal(lit, bar.FillBars.Count(s => s.ActiveSelf));
        // The count alone would accept gaps; this makes sure the lit segments are the first ones
        // in the row.
        Assert.All(bar.FillBars.Take(lit), s => Assert.True(s.ActiveSelf));
    }
}
