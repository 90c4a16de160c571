using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class HudCounterTests
{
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
        var nitrous = game.Ride.Nitrous!;
        nitrous.UpdateNitrousCount(value);
        nitrous.UpdateNitrousDisplay();
        Assert.Equal(shown, game.Controls().NitrousText!.Text);
        Assert.Equal(shown, nitrous.CountDown!.Text);
    }

    [Theory]
    [InlineData(999, 1f)]
    [InlineData(1065, 0.75f)]
    [InlineData(12345, 0.6f)]
    public void A_count_longer_than_three_digits_shrinks_to_their_width_beside_the_icon(int coins, float scale)
    {
        var game = HudHarness.Ride();
        var text = game.Controls().CoinsText!;
        var laidOut = text.FontSize;
        game.Ride.Coins = coins;
        game.Ride.RaiseCoinCountUpdated();
        Assert.Equal(laidOut * scale, text.FontSize, 3);
        game.Ride.Coins = 5;
        game.Ride.RaiseCoinCountUpdated();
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
        game.Ride.Coins = coins;
        game.Ride.RaiseCoinCountUpdated();
        Assert.Equal(shown, controls.CoinsText!.Text);
        Assert.True(controls.CoinsAnim!.Enabled);
        game.Run(3);
        Assert.True(controls.CoinsText.Transform.LocalScale.X > 1.01f, "the counter pops");
        game.RunSeconds(0.5f);
        Assert.False(controls.CoinsAnim.Enabled);
        Assert.Equal(1f, controls.CoinsText.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_run_starts_at_000_and_during_a_burn_only_the_indicator_s_label_follows_the_stock()
    {
        var game = HudHarness.Ride();
        var controls = game.Controls();
        var nitrous = game.Ride.Nitrous!;
        Assert.Equal("000", controls.NitrousText!.Text);
        Assert.Equal("000", nitrous.CountDown!.Text);
        nitrous.UpdateNitrousCount(20f);
        nitrous.UpdateNitrousDisplay();
        nitrous.IsNitrousOn = true;
        game.RunSeconds(2f);
        Assert.Equal("020", controls.NitrousText.Text);
        Assert.Equal("016", nitrous.CountDown.Text);
    }

    [Fact]
    public void After_the_crash_the_counters_ignore_their_events()
    {
        var game = HudHarness.Ride();
        var controls = game.Controls();
        game.Ride.IsEnded = true;
        game.Ride.Coins = 9;
        game.Ride.RaiseCoinCountUpdated();
        game.Ride.Nitrous!.UpdateNitrousCount(9f);
        Assert.Equal("000", controls.CoinsText!.Text);
        Assert.Equal("000", controls.NitrousText!.Text);
    }
}
