namespace Herdmark.Engine.Core.Numerics;

/// <summary>
/// Hashes that come out the same in every process, for seeding randoms: the runtime's own string and combined
/// hashes are seeded afresh each launch, so a random seeded from them would make replays differ.
/// </summary>
public static class StableHash
{
    public static int Combine(int a, int b)
    {
        var z = unchecked(((ulong)(uint)a << 32) | (uint)b);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return unchecked((int)(z ^ (z >> 31)));
    }

    /// <summary>FNV-1a over the UTF-16 units.</summary>
    public static int Of(string text)
    {
        var hash = 2166136261u;
        foreach (var unit in text)
        {
            hash = unchecked((hash ^ unit) * 16777619u);
        }

        return unchecked((int)hash);
    }
}
