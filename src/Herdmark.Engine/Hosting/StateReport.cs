using System.Text.Json;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// The state of a run as one JSON document: the engine's fields (frame, time, scene, platform, seed, time scale,
/// error lines) followed by the sections the game adds, in the order they were first added. Field names are
/// stable: scripts and CI read them.
/// </summary>
public sealed class StateReport
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly EngineHost host;
    private readonly List<(string name, Func<JsonNode?> build)> sections = new();

    internal StateReport(EngineHost host) => this.host = host;

    /// <summary>
    /// Adds a section written under <paramref name="name"/>, or replaces the one of that name in its place. A section
    /// that has nothing to say returns null and is written as null, so the field is always there.
    /// </summary>
    public void AddSection(string name, Func<JsonNode?> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var index = sections.FindIndex(s => s.name == name);
        if (index >= 0)
        {
            sections[index] = (name, build);
        }
        else
        {
            sections.Add((name, build));
        }
    }

    public bool RemoveSection(string name) => sections.RemoveAll(s => s.name == name) > 0;

    public JsonObject Build()
    {
        // The report is of its own host, whichever runs now.
        using var scope = host.Enter();
        var report = new JsonObject
        {
            ["frame"] = Time.FrameCount,
            // To the millisecond: summed float frame times drift in the last digits (60.000003 s after 3600 frames).
            ["time"] = Math.Round(Time.UnscaledTimePrecise, 3),
            ["scene"] = SceneManager.CurrentSceneName,
            ["platform"] = Device.Platform.ToString().ToLowerInvariant(),
            ["seed"] = host.Seed,
            ["timeScale"] = Time.TimeScale,
            ["errors"] = 0,
        };

        foreach (var (name, build) in sections.ToArray())
        {
            report[name] = BuildSection(name, build, host.Options.PropagateExceptions);
        }

        // Counted last, so a section that failed to build is counted too.
        report["errors"] = ConsoleLog.ErrorCount;
        return report;
    }

    public string ToJson() => Build().ToJsonString(Indented);

    /// <summary>
    /// Writes the report to a file through a temporary one beside it, so a reader never sees half a report; missing
    /// folders are made. A FIFO or a device (/dev/stdout, /dev/null) is written in place: renaming over it would put
    /// a plain file where it stood.
    /// </summary>
    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var text = ToJson() + "\n";
        switch (FileKinds.Of(full))
        {
            case FileKind.Pipe or FileKind.Device:
                using (var stream = UnixFiles.OpenWriteInPlace(full))
                {
                    stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                }

                return;
            case FileKind.Folder or FileKind.Other:
                throw new IOException("it is not a regular file");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temporary);
            throw;
        }
    }

    private static JsonNode? BuildSection(string name, Func<JsonNode?> build, bool propagate)
    {
        try
        {
            var node = build();
            // A node that already sits in another document cannot be added to this one.
            return node?.Parent is null ? node : node.DeepClone();
        }
        catch (Exception e) when (!propagate)
        {
            ConsoleLog.Error($"report section {name} failed: {e}");
            return null;
        }
    }
}
