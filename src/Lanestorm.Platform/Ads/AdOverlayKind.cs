/*
 * Chooses which card AdOverlay.Show displays, with None hiding the whole layer.
 */
namespace Lanestorm.Platform.Ads;

public enum AdOverlayKind
{
    None,
    RewardedVideo,
    DefaultAdvert,
}
