using Lanestorm.Game;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Levels;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>
/// A developer scene for judging the riding HUD with everything up at once: the city level with a burn,
/// both power bars, an award, the pickup bursts and the level-up label.
/// </summary>
internal static class HudPreviewScene
{
    public const string Name = "preview-hud";

    public static void Build(World world, SoundClips sounds)
    {
        LevelScene.Build(world, GameScenes.City, sounds);
        world.CreateObject("HudShowcase").AddComponent<HudShowcase>();
    }
}
