using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Core;

/// <summary>Plain diagnostic lines, without levels, to the console and to the log file in the data folder.</summary>
public static class ConsoleLog
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static int errorCount;

    static ConsoleLog()
    {
        StaticResets.Register(nameof(ConsoleLog), () => Interlocked.Exchange(ref errorCount, 0));
    }

    /// <summary>Raised for every line; tests listen here instead of reading the console.</summary>
    public static event Action<string>? Written;

    /// <summary>Whether lines also go to standard output (the app: yes; tests: no, to keep runs quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Write(string text)
    {
        lock (gate)
        {
            if (ToConsole)
            {
                Console.WriteLine(text);
            }

            file?.WriteLine(text);
        }

        Written?.Invoke(text);
    }

    /// <summary>Error lines written since the host started: caught exceptions and faults the code marks as errors.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>A line that reports a fault, not a condition the game handles: it counts in <see cref="ErrorCount"/>.</summary>
    public static void Error(string text)
    {
        Interlocked.Increment(ref errorCount);
        Write(text);
    }
}
