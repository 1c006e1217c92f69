/*
 * Finds out whether a file could be written by trying it, without changing an existing file or
 * leaving a new one. Check first judges the path's form, then climbs to the nearest existing
 * folder, and ends in CanOpen for a file that exists or CanCreateIn for one that does not.
 */
namespace Herdmark;

/// <summary>Checks up front that a file the run will write (a report, a screenshot) can be written there.</summary>
internal static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written, else the one-line reason why not.</summary>
    public static string? Check(string path, string? extension = null)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no file given";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{path} is not a usable path";
        }

        // The separator is tested too, so "out/" is refused even when no such folder exists yet.
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return $"{path} is a folder";
        }

        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            return $"{path} must end in {extension}";
        }

        var folder = Path.GetDirectoryName(full)!;
        var existing = folder;
        // Missing folders are allowed: for /a/b/c/x.png with only /a present, the walk goes
        // /a/b/c, /a/b, /a and stops. A file met on the way could never hold the path, so it is
        // the fault.
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                return $"{path} is under {existing}, which is a file";
            }

            existing = Path.GetDirectoryName(existing)!;
        }

        return File.Exists(full) ? CanOpen(path, full) : CanCreateIn(path, existing);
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
            // The random name with CreateNew cannot overwrite a file, and DeleteOnClose removes
            // the probe as the method returns.
            using var _ = new FileStream(Path.Combine(folder, $".herdmark-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {path}: cannot create files in {folder}";
        }
    }
}
