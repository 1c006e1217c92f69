using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Core;

/// <summary>
/// Plain diagnostic lines, without levels, to the console and to the log file in the data folder. A log that
/// cannot be written (a full disk, a closed console) is dropped with one line to standard error: logging never
/// stops the game. The console and the log file are the process's own; the error count is each host's, and
/// listeners hear only the lines written on their own flow of control (their test, and the threads it starts).
/// </summary>
public static class ConsoleLog
{
    private static readonly object gate = new();
    private static readonly HostStatic<int> errorCount = new();
    private static readonly AsyncLocal<Listeners?> listeners = new();

    // One log file for the process: the app opens it before its host and closes it after.
    private static StreamWriter? file;
    private static string? filePath;

    /// <summary>Raised for every line written on the listener's flow of control; tests listen here instead of reading the console.</summary>
    public static event Action<string>? Written
    {
        add
        {
            // Made on the subscriber's own flow, so lines of tests running beside it never reach it.
            var own = listeners.Value ??= new Listeners();
            lock (own)
            {
                own.handlers += value;
            }
        }

        remove
        {
            if (listeners.Value is { } own)
            {
                lock (own)
                {
                    own.handlers -= value;
                }
            }
        }
    }

    /// <summary>Whether lines also go to standard output (the app: yes; tests: no, to keep runs quiet); the console is the process's.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ToStandardError($"cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            DropFile();
        }
    }

    public static void Write(string text)
    {
        lock (gate)
        {
            if (ToConsole)
            {
                try
                {
                    Console.WriteLine(text);
                }
                catch (IOException)
                {
                    // Standard output is gone (a closed pipe, a full disk): the log file still has the line.
                    ToConsole = false;
                }
            }

            if (file != null)
            {
                try
                {
                    file.WriteLine(text);
                }
                // A file-size limit (ulimit -f) shows as the last.
                catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentOutOfRangeException)
                {
                    var path = filePath;
                    DropFile();
                    ToStandardError($"cannot write log file {path}, logging to it stopped: {e.Message}");
                }
            }
        }

        if (listeners.Value is { } own)
        {
            Action<string>? handlers;
            lock (own)
            {
                handlers = own.handlers;
            }

            handlers?.Invoke(text);
        }
    }

    private static void DropFile()
    {
        var dropped = file;
        file = null;
        filePath = null;
        try
        {
            dropped?.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // Closing flushes what the disk already refused; the lines are lost either way.
        }
    }

    private static void ToStandardError(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>Error lines written since the host started: caught exceptions and faults the code marks as errors.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount.Ref);

    /// <summary>A line that reports a fault, not a condition the game handles: it counts in <see cref="ErrorCount"/>.</summary>
    public static void Error(string text)
    {
        Interlocked.Increment(ref errorCount.Ref);
        Write(text);
    }

    private sealed class Listeners
    {
        public Action<string>? handlers;
    }
}
