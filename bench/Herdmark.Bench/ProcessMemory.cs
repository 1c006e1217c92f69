/*
 * Takes a snapshot of the process's memory on Linux by reading four sources in turn: the status
 * and smaps files under /proc/self, the runtime's GC figures and glibc's mallinfo2. Read gathers
 * them into one immutable value, and ToString turns that into a line of megabytes, working out
 * what no source names by subtraction. The sources are read one after another while the process
 * runs, so their figures need not add up exactly. Only a missing mallinfo2 is tolerated; an
 * unreadable /proc file throws.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Herdmark.Bench;

/// <summary>
/// One reading of where the process's memory is: the kernel's resident counts, the managed heap, and glibc's
/// malloc heap (raylib's, the GL driver's, SQLite's and the audio device's native allocations all come from it).
/// </summary>
internal readonly record struct ProcessMemory(
    long residentKb, long anonymousKb, long fileKb, long sharedKb,
    long gcHeap, long gcFragmented, long gcCommitted,
    long mallocInUse, long mallocMapped, long mainHeapKb, long stacksKb)
{
    /// <summary>
    /// Figures from /proc stay in kB, as the kernel prints them, while GC and malloc figures are
    /// bytes; ToString multiplies the former by 1024 before it mixes them.
    /// </summary>
    public static ProcessMemory Read()
    {
        long resident = 0, anonymous = 0, file = 0, shared = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            var value = line.Split(':', 2);
            if (value.Length < 2)
            {
                continue;
            }

            // Only these four rows are parsed, because others hold text that long.Parse would
            // reject. A value such as "  5120 kB" is trimmed and cut at the space to give 5120.
            var kb = value[0] is "VmRSS" or "RssAnon" or "RssFile" or "RssShmem"
                ? long.Parse(value[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture)
                : 0;
            switch (value[0])
            {
                case "VmRSS": resident = kb; break;
                case "RssAnon": anonymous = kb; break;
                case "RssFile": file = kb; break;
                case "RssShmem": shared = kb; break;
            }
        }

        // The main malloc arena is the [heap] mapping; threads' arenas and the managed heap are nameless mappings.
        long heap = 0, stacks = 0;
        // Carries the mapping's name from its header line down to the Rss line that belongs to it.
        var name = string.Empty;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A header starts with an address range in hex. The dash is needed too, since
            // attribute rows such as "Anonymous:" also begin with a hex digit.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The name is the sixth field; a nameless mapping has five, and must reset the
                // name so its Rss is not added to the heap or stack before it.
                name = fields.Length > 5 ? fields[5] : string.Empty;
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                if (name == "[heap]")
                {
                    heap += kb;
                }
                else if (name.StartsWith("[stack", StringComparison.Ordinal))
                {
                    stacks += kb;
                }
            }
        }

        // These describe the latest collection of any kind, not this moment.
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var malloc = MallocInfo();
        return new ProcessMemory(resident, anonymous, file, shared,
            gc.HeapSizeBytes, gc.FragmentedBytes, gc.TotalCommittedBytes,
            malloc.uordblks + malloc.hblkhd, malloc.hblkhd, heap, stacks);
    }

    public override string ToString()
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("F0", CultureInfo.InvariantCulture);
        // With 300 MB anonymous, 120 committed and 80 in the main heap, 100 remain. Committed
        // memory need not be resident, so the result can fall below zero.
        var otherAnonymous = (anonymousKb * 1024) - gcCommitted - (mainHeapKb * 1024);
        return $"resident {Mb(residentKb * 1024)} MB (anonymous {Mb(anonymousKb * 1024)}, files {Mb(fileKb * 1024)}, shared {Mb(sharedKb * 1024)}); " +
            $"managed heap {Mb(gcHeap)} MB ({Mb(gcFragmented)} of it free), committed {Mb(gcCommitted)}; " +
            $"malloc in use {Mb(mallocInUse)} MB ({Mb(mallocMapped)} of it in own mappings), main arena resident {Mb(mainHeapKb * 1024)}; " +
            $"other anonymous (threads' arenas and stacks, code) {Mb(otherAnonymous)} MB";
    }

    /// <summary>
    /// The order and width of the fields must match glibc's struct of ten size_t values, which is
    /// returned by value; the field names play no part in the match.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nint arena;
        public nint ordblks;
        public nint smblks;
        public nint hblks;
        public nint hblkhdField;
        public nint usmblks;
        public nint fsmblks;
        public nint uordblksField;
        public nint fordblksField;
        public nint keepcost;

        public readonly long hblkhd => hblkhdField;

        public readonly long uordblks => uordblksField;

        public readonly long fordblks => fordblksField;
    }

    private static MallInfo2 MallocInfo()
    {
        try
        {
            return MallInfo2Native();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the function the malloc figures read 0 and the rest of the snapshot still
            // stands.
            return default;
        }
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo2Native();
}
