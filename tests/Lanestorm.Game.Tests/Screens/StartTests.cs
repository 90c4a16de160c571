/*
 * Composes the game on a bare world and checks that the outside values have reached the session
 * and the ad service, which is already initialized while the active scene name is still empty.
 */
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Screens;

public class StartTests
{
    [Fact]
    public void The_program_hands_its_outside_values_over_and_readies_the_adverts_before_any_scene()
    {
        var world = new World(1);
        var outside = new OutsideValues("game-7", "https://example.org/social", "https://example.org/store");
        var session = GameBootstrap.Compose(world, TestSounds.Clips, outside);
        var ads = (HeadlessAdvertisingSdk)world.Ads;
        Assert.True(ads.IsInitialized);
        Assert.Equal("game-7", ads.GameId);
        Assert.Equal(("https://example.org/social", "https://example.org/store"), (session.SocialPageAddress, session.StorePageAddress));
        Assert.Equal("", world.Scenes.ActiveSceneName);
    }
}
