namespace Herdmark;

/// <summary>
/// Refuses a data folder that cannot be one (an empty or broken path, a file, a path under a file). A folder that
/// exists but cannot be written is fine here: the store keeps that run's progress in memory and says so.
/// </summary>
internal static class DataFolderCheck
{
    public static string? Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no folder given";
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

        for (var at = full; at is not null && !Directory.Exists(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at == full ? $"{path} is a file" : $"{path} is under {at}, which is a file";
            }
        }

        return null;
    }
}
