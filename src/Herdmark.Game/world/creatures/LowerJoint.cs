using System.Collections.Concurrent;

namespace Herdmark.Game;

/// <summary>The name of a leg's lower joint ("legFL" gives "legFLLow"), made once per leg: clips name it every frame.</summary>
public static class LowerJoint
{
    private static readonly ConcurrentDictionary<string, string> names = new(StringComparer.Ordinal);

    public static string Of(string leg) => names.GetOrAdd(leg, static l => l + "Low");
}
