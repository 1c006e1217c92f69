namespace Herdmark.Game.Tests;

/// <summary>Tests of what the whole process shares (its managed memory): they run alone, after the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide";
}
