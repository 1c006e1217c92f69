/*
 * Asks the fc-match program for a font first and, when that gives nothing usable, searches a fixed
 * list of folders for known file names. Failures inside either step come back as null, so Find
 * just moves on to the next source and returns null itself only when all are exhausted.
 */
using System.Diagnostics;

namespace Herdmark.Raylib;

/// <summary>Finds a sans-serif TrueType font on the system: fontconfig's choice, else a known file in the usual font folders.</summary>
public static class FontLocator
{
    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf"];

    public static string? Find(bool bold)
    {
        var fromFontconfig = AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        if (fromFontconfig is not null)
        {
            return fromFontconfig;
        }

        var names = bold ? BoldNames : RegularNames;
        // Folder order outranks name order: Arial.ttf in the user's .fonts folder wins over
        // DejaVuSans.ttf in /usr/share/fonts, because every name is tried in one folder before the
        // next is opened.
        foreach (var folder in FontFolders())
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var name in names)
            {
                var match = SafeSearch(folder, name);
                if (match is not null)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The user's own folders come before the system's. Folders of other platforms can stay in the
    /// list, since Find skips those that do not exist.
    /// </summary>
    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "C:\\Windows\\Fonts";
    }

    /// <summary>
    /// Walks the subfolders too and stops at the first match. An unreadable folder met on the way
    /// ends the search for this name with null, and Find tries the next name.
    /// </summary>
    private static string? SafeSearch(string folder, string name)
    {
        try
        {
            return Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The format makes fc-match print just the path of its best match, which the check
            // below can test as it stands.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // Only TrueType files load here; fontconfig may prefer a format the loader cannot read.
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception, so a system without
            // fontconfig lands here and the folder search takes over.
            return null;
        }
    }
}
