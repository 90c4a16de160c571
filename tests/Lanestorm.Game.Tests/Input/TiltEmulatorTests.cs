/*
 * Drives TiltEmulator by hand, one Update per frame, to check how keys and stick become a lean and
 * the gravity reading made from it. Keys move the lean over time, while the stick sets it in one
 * update, so the key tests run many frames and the stick test only one.
 */
using Lanestorm.Game.Input;

namespace Lanestorm.Game.Tests.Input;

public class TiltEmulatorTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    public void Holding_a_key_leans_gradually_to_full_tilt_and_releasing_returns_upright(bool left, bool right, float sign)
    {
        var tilt = new TiltEmulator();
        tilt.Update(Dt, left, right, 0f);
        Assert.InRange(tilt.X * sign, 0.01f, 0.1f); // one frame leans a little, not all the way
        for (var i = 0; i < 60; i++) tilt.Update(Dt, left, right, 0f);
        Assert.Equal(TiltEmulator.MaxTilt * sign, tilt.X, 4);
        var reading = tilt.Acceleration;
        Assert.Equal(1f, reading.Length(), 3); // still a 1 g reading, only tilted

        for (var i = 0; i < 60; i++) tilt.Update(Dt, false, false, 0f);
        // Exactly zero: the return must stop at upright and not swing past it.
        Assert.Equal(0f, tilt.X);
        Assert.Equal(-1f, tilt.Acceleration.Z, 4);
    }

    [Fact]
    public void Both_keys_cancel_and_switching_sides_passes_through_upright()
    {
        var tilt = new TiltEmulator();
        for (var i = 0; i < 60; i++) tilt.Update(Dt, false, true, 0f);
        // With both keys down the lean falls back from full, as if neither were held.
        tilt.Update(Dt, true, true, 0f);
        Assert.True(tilt.X < TiltEmulator.MaxTilt);
        var previous = tilt.X;
        var crossed = false;
        for (var i = 0; i < 120; i++)
        {
            tilt.Update(Dt, true, false, 0f);
            // Equality is allowed because the lean stays put once it reaches the left limit.
            Assert.True(tilt.X <= previous, "leaning left must only move left");
            crossed |= tilt.X < 0f;
            previous = tilt.X;
        }
        Assert.True(crossed);
        Assert.Equal(-TiltEmulator.MaxTilt, tilt.X, 4);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, TiltEmulator.MaxTilt)]
    [InlineData(-1f, -TiltEmulator.MaxTilt)]
    public void The_stick_sets_the_lean_directly_past_its_dead_zone(float stick, float expected)
    {
        var tilt = new TiltEmulator();
        tilt.Update(Dt, false, false, stick);
        Assert.Equal(expected, tilt.X, 4);
    }

    /// <summary>
    /// The right key is held, so a valid time would lean. NaN is listed because it fails every
    /// comparison: a test for dt &lt;= 0 alone would let it through into the lean.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_frame_time_changes_nothing(float dt)
    {
        var tilt = new TiltEmulator();
        tilt.Update(dt, false, true, 0f);
        Assert.Equal(0f, tilt.X);
    }
}
