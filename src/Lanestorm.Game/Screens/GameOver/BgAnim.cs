/*
 * Grows the game over panel each time its object is enabled, with the appear cue playing
 * alongside. When the height tween completes, control passes to GameOverUi.BeginLabelAnim, which
 * starts the coin count.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.GameOver;

/// <summary>The game over panel: grows when the screen opens, then starts the screen's count-up.</summary>
public sealed class BgAnim : GameBehaviour
{
    public int StartSize = 264;
    public int EndSize = 525;
    public GameOverUi? GameOverController;

    public BgAnim(SoundController sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        _sounds = sounds;
    }

    private readonly SoundController _sounds;

    private RectTransform? _panel;

    protected override void OnEnabled()
    {
        PlayAnim();
        PlayAnimSound();
    }

    public void PlayAnim()
    {
        _panel = Owner.GetComponent<RectTransform>();
        ChangeSize(StartSize);
        // With the 0.2 s delay and 1 s run, the count-up is called about 1.2 s after enabling; the
        // panel waits at StartSize during the delay.
        World.Tweens.Value(Owner, StartSize, EndSize, 1f)
            .SetDelay(0.2f)
            .SetEase(Ease.EaseInOutCubic)
            .OnUpdate(v => ChangeSize(MathEx.RoundToInt(v)))
            .OnComplete(BgAnimComplete);
    }

    public void PlayAnimSound() => _sounds.PlayGameOverUiAppear();

    /// <summary>Sets the panel's height in widget units.</summary>
    public void ChangeSize(int height)
    {
        // PlayAnim looks the panel up first, so an earlier call changes nothing.
        if (_panel is null) return;
        _panel.Size = new Vector2(_panel.Size.X, height);
    }

    /// <summary>
    /// With no controller set, the panel still grows but no figures follow.
    /// </summary>
    public void BgAnimComplete() => GameOverController?.BeginLabelAnim();
}
