/*
 * Checks that delays add up exactly when a timer starts a tween: Screen's timer activates the
 * panel, whose OnEnabled starts a delayed value tween that records its end time.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>Opens a panel on a timer; the panel grows with a delayed value tween and then counts up.</summary>
    private sealed class Screen : Behaviour
    {
        public SceneObject? Panel;
        public void ShowPanel() => Panel!.SetActive(true);
    }

    private sealed class GrowingPanel : Behaviour
    {
        public readonly List<double> Ends = new();
        public int LastHeight;

        /// <summary>
        /// Runs on activation, so the tween's delay counts from the moment the timer shows the
        /// panel.
        /// </summary>
        protected internal override void OnEnabled() =>
            World.Tweens.Value(Owner, 264f, 525f, 1f).SetDelay(0.2f).SetEase(Ease.EaseInOutCubic)
                .OnUpdate(v => ChangeSize(MathEx.RoundToInt(v))).OnComplete(BgAnimComplete);

        public void ChangeSize(int height) => LastHeight = height;

        public void BgAnimComplete() => Ends.Add(World.Time.Time);
    }

    [Fact]
    public void A_tween_made_by_a_timer_ends_exactly_its_delay_and_time_later()
    {
        var f = new TweenFixture();
        var screen = f.World.CreateObject("GameOver").AddComponent<Screen>();
        var panelObject = f.World.CreateObject("BG", screen.Transform);
        // Must come before the component is added, or OnEnabled could start the tween at time
        // zero.
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<GrowingPanel>();
        screen.Panel = panelObject;
        screen.Invoke(screen.ShowPanel, 2f);

        f.RunSeconds(4f);

        Assert.Equal(525, panel.LastHeight);
        // 2 s of timer, 0.2 s of delay and 1 s of run. Three decimals would expose a slip of even
        // one frame, about 0.017 s.
        Assert.Equal(3.2, Assert.Single(panel.Ends), 3);
    }
}
