namespace Herdmark.Bench;

/// <summary>One named measurement; it prints its own figures.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    int Run(string[] args);
}
