/*
 * Pins the easing curves to known points, their behaviour outside the run from 0 to 1, and the
 * default curve. The expected values follow from the usual formulas: ease-out-quad at 0.25 is 1 -
 * 0.75 * 0.75 = 0.4375.
 */
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Tests.Tweening;

public class EasingTests
{
    // Values at 0.25 tell apart curves that all pass through 0.5 at the middle.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.EaseOutQuad, 0f, 0f)]
    [InlineData(Ease.EaseOutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseOutQuad, 1f, 1f)]
    [InlineData(Ease.EaseInOutCubic, 0f, 0f)]
    [InlineData(Ease.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.EaseInOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.EaseInOutCubic, 1f, 1f)]
    [InlineData(Ease.EaseInOutBack, 0f, 0f)]
    [InlineData(Ease.EaseInOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.EaseInOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.EaseInOutBack, 1f, 1f)]
    [InlineData(Ease.EaseOutExpo, 0f, 0f)]
    [InlineData(Ease.EaseOutExpo, 0.25f, 0.8232233f)]
    [InlineData(Ease.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseOutExpo, 1f, 1f)]
    public void Curve_passes_through_known_values(Ease ease, float t, float expected)
    {
        // Five decimals are tight enough to demand an exact end: 1 - 2^-10 is about 0.99902, so
        // the exponential curve must return 1 at t = 1 by a case of its own.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.EaseOutExpo)]
    [InlineData(Ease.EaseInOutBack)]
    [InlineData(Ease.EaseOutQuad)]
    public void Time_outside_the_run_is_clamped(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, -2f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 3f), 5);
        // NaN counts as the start. A plain Math.Clamp would let it through, and it would spread
        // into whatever is being tweened.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN), 5);
    }

    [Fact]
    public void Default_ease_is_ease_out_exponential()
    {
        Assert.Equal(Ease.EaseOutExpo, Easing.Default);
    }
}
