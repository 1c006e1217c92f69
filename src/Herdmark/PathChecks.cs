using Herdmark.Engine.Platform;

namespace Herdmark;

/// <summary>
/// Checks up front the paths a run will use, each fault as one line: the data folder, and the files it writes (a
/// report, a screenshot). A data folder that cannot be written passes: the store then keeps that run's progress in
/// memory and says so.
/// </summary>
internal static class PathChecks
{
    /// <summary>Refuses what cannot be a folder: an empty or broken path, a file, a path under a file.</summary>
    public static string? Folder(string path) =>
        Resolve(path, "no folder given", out var full) ?? FileInTheWay(path, full, out _);

    /// <summary>
    /// Null when <paramref name="path"/> can be written, else why not. A device is written in place; a FIFO only
    /// where <paramref name="pipeAllowed"/> (a report streams out; a picture or a recording goes back over its start).
    /// </summary>
    public static string? OutputFile(string path, string? extension = null, bool pipeAllowed = false)
    {
        if (Resolve(path, "no file given", out var full) is { } fault)
        {
            return fault;
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return $"{path} is a folder";
        }

        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            return $"{path} must end in {extension}";
        }

        return FileInTheWay(path, Path.GetDirectoryName(full)!, out var folder) ?? FileKinds.Of(full) switch
        {
            FileKind.Missing => CanCreateIn(path, folder),
            FileKind.Regular or FileKind.Device => CanOpen(path, full),

            // Not opened now: a reader that saw a writer come and go would take it for the end.
            FileKind.Pipe when pipeAllowed => null,
            FileKind.Pipe => $"{path} is a FIFO, not a file",
            _ => $"{path} is not a regular file",
        };
    }

    private static string? Resolve(string path, string whenEmpty, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            return whenEmpty;
        }

        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{path} is not a usable path";
        }
    }

    /// <summary>Walks up from <paramref name="full"/> to the nearest folder that exists; a file on the way is the fault.</summary>
    private static string? FileInTheWay(string path, string full, out string existing)
    {
        existing = full;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                return existing == Path.GetFullPath(path) ? $"{path} is a file" : $"{path} is under {existing}, which is a file";
            }

            existing = Path.GetDirectoryName(existing)!;
        }

        return null;
    }

    private static string? CanOpen(string path, string full)
    {
        try
        {
            // Opened for writing without truncating: the file stays as it is.
            using var _ = new FileStream(full, FileMode.Open, FileAccess.Write);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }

    private static string? CanCreateIn(string path, string folder)
    {
        try
        {
            using var _ = new FileStream(Path.Combine(folder, $".herdmark-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {path}: cannot create files in {folder}";
        }
    }
}
