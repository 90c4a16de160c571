/*
 * Registers each scene under a name with a function that builds it from the world. Both levels go
 * through LevelScene.Build and differ only in the name and style passed in.
 */
using Lanestorm.Game.Audio;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Game.Screens.Splash;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game;

/// <summary>The game's scenes, registered by the names the menus load them by.</summary>
public static class GameScenes
{
    public const string Splash = SplashScene.Name;
    public const string MainMenu = MenuScene.Name;
    /// <summary>
    /// GameSession.LastLevelName starts with this same text written out, so the two must change
    /// together.
    /// </summary>
    public const string CityLevel = "2.CityLevel";
    public const string UrbanLevel = "3.UrbanLevel";

    public static readonly LevelStyle City = new(CityLevel, City: true);
    public static readonly LevelStyle Urban = new(UrbanLevel, City: false);

    public static void Register(SceneManager scenes, SoundClips sounds)
    {
        scenes.Register(SplashScene.Name, w => SplashScene.Build(w));
        scenes.Register(MainMenu, w => MenuSceneLayout.Build(w, sounds));
        scenes.Register(CityLevel, w => LevelScene.Build(w, City, sounds));
        scenes.Register(UrbanLevel, w => LevelScene.Build(w, Urban, sounds));
    }
}
