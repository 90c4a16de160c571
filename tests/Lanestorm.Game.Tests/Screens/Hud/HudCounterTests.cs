/*
 * Checks the text, size and pop of the coin and nitrous counters as the ride's stocks change. The
 * tests alter stocks through the ride itself, with AddCoins, UpdateNitrousCount or a close call,
 * and then read the labels that HudControls and the nitrous button hold. Two labels show the
 * nitrous stock, so the longest test compares them frame by frame through a burn with awards
 * landing in it.
 */
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.CloseCalls;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class HudCounterTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 002 but 3.5 gives 004. Three digits is a
    /// minimum width, not a cap: 1000 keeps its four.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "002")]
    [InlineData(3.5f, "004")]
    [InlineData(1.5f, "002")]
    [InlineData(0.4f, "000")]
    [InlineData(12.4f, "012")]
    [InlineData(130f, "130")]
    [InlineData(1000f, "1000")]
    public void Counters_round_halves_to_even_and_fill_to_three_digits(float value, string shown)
    {
        Assert.Equal(shown, HudControls.CounterText(value));

        // The same through the HUD's counter and the indicator's own label.
        var game = HudHarness.Ride();
        var nitrous = game.Ride.Nitrous;
        nitrous.UpdateNitrousCount(value);
        // Refreshing the display by hand lets both labels be compared without running a frame,
        // which could change the stock.
        nitrous.UpdateNitrousDisplay();
        Assert.Equal(shown, game.Controls().NitrousText!.Text);
        Assert.Equal(shown, game.NitrousButtonLabel.Text);
    }

    /// <summary>
    /// The scale is three divided by the digit count: 1065 has four digits and gives 3/4 = 0.75,
    /// 12345 has five and gives 3/5 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(999, 1f)]
    [InlineData(1065, 0.75f)]
    [InlineData(12345, 0.6f)]
    public void A_count_longer_than_three_digits_shrinks_to_their_width_beside_the_icon(int coins, float scale)
    {
        var game = HudHarness.Ride();
        var text = game.Controls().CoinsText!;
        var laidOut = text.FontSize;
        // AddCoins takes a difference, so subtracting the present count makes the total land
        // exactly on the wanted number.
        game.Ride.AddCoins(coins - game.Ride.Coins);
        Assert.Equal(laidOut * scale, text.FontSize, 3);
        // Going back to a short number must restore the laid-out size, so shrinking can't build up
        // from one change to the next.
        game.Ride.AddCoins(5 - game.Ride.Coins);
        Assert.Equal(laidOut, text.FontSize, 3);
    }

    [Theory]
    [InlineData(7, "007")]
    [InlineData(12, "012")]
    [InlineData(1250, "1250")]
    public void The_coin_counter_shows_the_ride_s_coins_and_pops(int coins, string shown)
    {
        var game = HudHarness.Ride();
        var controls = game.Controls();
        game.Ride.AddCoins(coins - game.Ride.Coins);
        Assert.Equal(shown, controls.CoinsText!.Text);
        Assert.True(controls.CoinsAnim!.Enabled);
        // Three frames in, the pop is under way; half a second later the animation must have
        // switched itself off and left the scale at 1.
        game.Run(3);
        Assert.True(controls.CoinsText.Transform.LocalScale.X > 1.01f, "the counter pops");
        game.RunSeconds(0.5f);
        Assert.False(controls.CoinsAnim.Enabled);
        Assert.Equal(1f, controls.CoinsText.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Both_nitrous_counters_read_the_same_through_a_burn_and_after_close_call_awards()
    {
        var game = HudHarness.Ride();
        var controls = game.Controls();
        var nitrous = game.Ride.Nitrous;
        void Same(string when) => Assert.True(controls.NitrousText!.Text == game.NitrousButtonLabel.Text,
            $"{when}: the counter shows {controls.NitrousText.Text}, the button {game.NitrousButtonLabel.Text}");
        Same("at the start");
        Assert.Equal("000", controls.NitrousText!.Text);

        var zone = new OffRoadZone(game);
        void CloseCall()
        {
            // The callback compares the labels during the pass as well, so a label that catches up
            // only afterwards is still noticed.
            zone.Pass(40f, () => Same("inside the zone"));
            Same("after a close call");
        }

        nitrous.UpdateNitrousCount(6f);
        nitrous.UpdateNitrousDisplay();
        game.Buttons().OnNitrousPress();
        Assert.True(nitrous.IsNitrousOn);
        var shown = new HashSet<string>();
        // The cap of 600 frames ends the loop if the burn does not stop, and the assert after it
        // then fails.
        for (var frame = 0; frame < 600 && nitrous.IsNitrousOn; frame++)
        {
            game.Run(1);
            Same($"burning, frame {frame}");
            shown.Add(controls.NitrousText.Text);
            // Awards land in the middle of the burn as well.
            if (frame is 30 or 90) CloseCall();
        }
        Assert.False(nitrous.IsNitrousOn);
        // Four different texts prove that the counter really moved; two labels stuck on one number
        // would agree as well.
        Assert.True(shown.Count >= 4, $"the counter went through {string.Join(", ", shown)}");
        // Awards are coins two times in three: pass until one is nitrous.
        var before = game.Ride.NitrousStock;
        // If awards are drawn independently, 30 passes without nitrous have a chance of (2/3)^30,
        // about five in a million.
        for (var pass = 0; pass < 30 && game.Ride.NitrousStock == before; pass++) CloseCall();
        Assert.True(game.Ride.NitrousStock > before, "no nitrous award came");
        Same("at the end");
    }

    [Fact]
    public void After_the_crash_the_counters_ignore_their_events()
    {
        var game = HudHarness.Ride();
        var controls = game.Controls();
        game.Ride.Crash();
        // In a live ride AddCoins changes the text at once, so 000 here means the counter no
        // longer reacts.
        game.Ride.AddCoins(9);
        game.Ride.Nitrous.UpdateNitrousCount(9f);
        Assert.Equal("000", controls.CoinsText!.Text);
        Assert.Equal("000", controls.NitrousText!.Text);
    }
}
