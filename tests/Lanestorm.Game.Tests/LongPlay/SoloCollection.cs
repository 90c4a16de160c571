namespace Lanestorm.Game.Tests.LongPlay;

/// <summary>Tests that weigh the process's managed memory run alone, so that no other test's garbage is counted.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloCollection
{
    public const string Name = "Solo";
}
