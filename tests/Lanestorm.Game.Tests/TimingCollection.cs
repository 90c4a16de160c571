namespace Lanestorm.Game.Tests;

/// <summary>Tests that time real work run on their own, after the parallel ones, so busy neighbours do not decide them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "Timing";
}
