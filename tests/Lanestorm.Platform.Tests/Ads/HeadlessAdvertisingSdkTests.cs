/*
 * Checks the advertising SDK that shows nothing: a request is answered at once with NextResult,
 * or, when that is null, waits until Complete delivers a result. Before Initialize a request
 * fails.
 */
using Lanestorm.Platform.Ads;

namespace Lanestorm.Platform.Tests.Ads;

public class HeadlessAdvertisingSdkTests
{
    [Fact]
    public void Results_come_at_once_or_when_the_test_completes_the_video()
    {
        var sdk = new HeadlessAdvertisingSdk();
        var results = new List<AdResult>();
        sdk.ShowRewardedVideo(results.Add);
        Assert.Equal([AdResult.Failed], results);

        sdk.Initialize("id", testMode: false);
        sdk.ShowRewardedVideo(results.Add);
        sdk.NextResult = null;
        sdk.ShowRewardedVideo(results.Add);
        Assert.False(sdk.IsRewardedVideoReady());
        sdk.Complete(AdResult.Skipped);

        Assert.Equal([AdResult.Failed, AdResult.Finished, AdResult.Skipped], results);
        // Three requests make two videos, since the one before Initialize is not counted.
        Assert.Equal(2, sdk.VideosShown);
        // The earlier Complete used up the waiting request, and without one the call throws.
        Assert.Throws<InvalidOperationException>(() => sdk.Complete(AdResult.Finished));
    }
}
