using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Splash;

/// <summary>The opening screen: a filling bar while the main menu loads in the background.</summary>
public sealed class SplashScreen : GameBehaviour
{
    public const float FillTime = 1f;
    public const float LoadDelay = 0.32f;

    public ProgressBar? ProgressBar;

    /// <summary>The scene that replaces the splash: the main menu, under the name every run's screens load it by.</summary>
    public string NextLevel = MenuScene.Name;

    protected override void Start()
    {
        World.App.KeepScreenOn = true;
        World.Tweens.Value(Owner, 0f, 1f, FillTime).SetEase(Ease.EaseInOutCubic).OnUpdate(UpdateProgressBar);
        Invoke(LoadMenuLevel, LoadDelay);
    }

    public void UpdateProgressBar(float value)
    {
        if (ProgressBar is not null) ProgressBar.Value = value;
    }

    public void LoadMenuLevel()
    {
        World.App.KeepScreenOn = true;
        World.Scenes.LoadInBackground(NextLevel);
    }
}
