namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>The main-menu scene's name: every way out of a run loads it by this text.</summary>
public static class MenuScene
{
    public const string Name = "1.MainMenuKiro";
}
