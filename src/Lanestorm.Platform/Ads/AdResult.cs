namespace Lanestorm.Platform.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum AdResult
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Finished,
    Skipped,
    Failed,
}
