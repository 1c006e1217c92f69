using System.Numerics;

namespace Herdmark.Engine.Core.Numerics;

/// <summary>
/// FNV-1a over 32-bit words, for fingerprints of what a frame would draw: equal inputs give equal fingerprints within
/// a process; never stored or printed.
/// </summary>
internal static class Fingerprint
{
    public const ulong Start = 14695981039346656037UL;

    private const ulong Prime = 1099511628211UL;

    public static ulong Mix(ulong hash, int value) => (hash ^ (uint)value) * Prime;

    public static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));

    public static ulong Mix(ulong hash, Vector3 value) => Mix(Mix(Mix(hash, value.X), value.Y), value.Z);

    public static ulong Mix(ulong hash, Color color) => Mix(Mix(Mix(Mix(hash, color.r), color.g), color.b), color.a);

    public static ulong Mix(ulong hash, string value)
    {
        hash = Mix(hash, value.Length);
        foreach (var c in value)
        {
            hash = Mix(hash, c);
        }

        return hash;
    }
}
