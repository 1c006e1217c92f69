using System.Diagnostics;

namespace Herdmark.Bench;

/// <summary>
/// Times a measurement and its reference in turn, round after round, so both see the machine in the same state; a
/// figure divided by its reference then holds from one machine to another where the absolute one does not.
/// </summary>
internal static class Yardstick
{
    /// <summary>Nanoseconds per call of each, the fastest of the rounds, after one round of each to warm up.</summary>
    public static (double measured, double reference) Alternate(int rounds, int count, Action<int> measured, Action<int> reference)
    {
        Round(Math.Min(count, 10_000), measured);
        Round(Math.Min(count, 10_000), reference);
        var best = (measured: double.MaxValue, reference: double.MaxValue);
        for (var round = 0; round < rounds; round++)
        {
            best.measured = Math.Min(best.measured, Round(count, measured));
            best.reference = Math.Min(best.reference, Round(count, reference));
        }

        return best;
    }

    private static double Round(int count, Action<int> action)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++)
        {
            action(i);
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / count;
    }
}
