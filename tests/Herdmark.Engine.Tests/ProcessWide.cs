namespace Herdmark.Engine.Tests;

/// <summary>Tests of what the whole process shares (its log file, its thread pool's timing): they run alone, after the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide";
}
