using System.Diagnostics;
using System.Reflection;

namespace Herdmark.App.Tests;

/// <summary>Runs the built app (its dll under dotnet, not dotnet run) in a working folder of its own.</summary>
internal sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public AppProcess() => Folder = Directory.CreateTempSubdirectory("herdmark-app-").FullName;

    /// <summary>The working folder; relative paths in arguments and scripts land here.</summary>
    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string Write(string name, string text)
    {
        File.WriteAllText(PathOf(name), text);
        return PathOf(name);
    }

    /// <summary>Leaves the earlier release's preferences in <c>data/</c>, holding 5000 points the first run carries into the save.</summary>
    public void WriteEarlierReleasePoints()
    {
        Directory.CreateDirectory(PathOf("data"));
        Write("data/legacy-preferences.xml", """
            <?xml version='1.0' encoding='utf-8' standalone='yes' ?>
            <map>
                <string name="Mlksdlasksalklk">v$5000$</string>
            </map>
            """);
    }

    public AppResult Run(params string[] args) => Run(Start(DotnetHost(), [AppDll(), .. args]), args);

    /// <summary>
    /// Runs the app on a disk that takes no file beyond <paramref name="kilobytes"/> KB: a write past that fails
    /// as on a full disk (the shell's file-size limit, with its signal ignored, so the write only fails).
    /// </summary>
    public AppResult RunOnFullDisk(int kilobytes, params string[] args)
    {
        var start = Start("/bin/sh", ["-c", "trap '' XFSZ; ulimit -f $0; exec \"$@\"", (2 * kilobytes).ToString(System.Globalization.CultureInfo.InvariantCulture), DotnetHost(), AppDll(), .. args]);

        // The runtime's double mapping of code needs a file of its own beyond any small limit.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return Run(start, args);
    }

    /// <summary>Runs the app in a window on a virtual display of its own, 1280×720.</summary>
    public AppResult RunInWindow(params string[] args) => RunInWindow(new Dictionary<string, string>(), args);

    /// <summary>Runs the app in a window as above, with these variables added to its environment.</summary>
    public AppResult RunInWindow(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", DotnetHost(), AppDll(), .. args]);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Run(start, args);
    }

    private ProcessStartInfo Start(string program, string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Each run is a short process: the JIT's profiling of its first calls costs more than the code it would
        // improve (about half of a short run's CPU here); the runs' results do not depend on it.
        start.Environment["DOTNET_TieredPGO"] = "0";

        // No window for the app to find: a run that needs one must say so, not open one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    private AppResult Run(ProcessStartInfo start, string[] args)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not exit within {Limit}: {string.Join(' ', args)}");
        }

        return new AppResult(process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }

    private static string AppDll()
    {
        var path = typeof(AppProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppDll").Value!;
        return File.Exists(path) ? Path.GetFullPath(path) : throw new FileNotFoundException("the app is not built", path);
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
}
