using Xunit.Abstractions;
using Xunit.Sdk;

namespace Herdmark.Game.Tests;

/// <summary>
/// Starts the classes marked <see cref="RunsLongAttribute"/> first, so the parallel run does not end waiting on a long
/// one that happened to start last; the others keep xunit's own order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        return all.Where(RunsLong).Concat(all.Where(c => !RunsLong(c)));
    }

    private static bool RunsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) &&
        typeof(LongestFirst).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is { } type &&
        type.IsDefined(typeof(RunsLongAttribute), inherit: false);
}
