using System.Diagnostics;
using System.Globalization;
using Herdmark.Engine.Core;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// The window's own frame-time log, kept when <c>HERDMARK_FRAME_LOG</c> names a file: one line a shown frame, written
/// when the window closes. Each line gives the frame's kind, its scene, the seconds since launch when it was shown,
/// the milliseconds since the frame before it was shown (kinds: P preparing, L loading, C behind the
/// loading screen, G play, S a fresh interface over the kept view of a
/// paused world, U the maps and the upper interface over its kept lower frame, W its whole kept frame), how long its own work took, and the collections it saw.
/// </summary>
internal sealed class FrameLog
{
    /// <summary>The environment variable that names the log file.</summary>
    public const string Variable = "HERDMARK_FRAME_LOG";

    /// <summary>What a logged frame showed.</summary>
    public const char Preparing = 'P';
    public const char Loading = 'L';
    public const char Covered = 'C';
    public const char Play = 'G';
    public const char Still = 'S';
    public const char Lower = 'U';
    public const char Whole = 'W';

    private const int Capacity = 1 << 18;

    private readonly string path;
    private readonly double launchOffset;
    private readonly char[] kinds = new char[Capacity];
    private readonly int[] scenes = new int[Capacity];
    private readonly double[] shown = new double[Capacity];
    private readonly float[] work = new float[Capacity];
    private readonly byte[] collections = new byte[Capacity];
    private readonly List<string> sceneNames = [];
    private string? lastScene;
    private int count;
    private double frameStart;
    private int lastGen0;
    private int lastGen2;

    private FrameLog(string path, double launchOffset)
    {
        this.path = path;
        this.launchOffset = launchOffset;
        lastGen0 = GC.CollectionCount(0);
        lastGen2 = GC.CollectionCount(2);
    }

    /// <summary>A log when the environment asks for one; call once the window is open, as its clock starts there.</summary>
    public static FrameLog? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path)
        {
            return null;
        }

        // The process's age when the window's clock reads now, so frames can be timed from the launch.
        using var process = Process.GetCurrentProcess();
#pragma warning disable RS0030 // a diagnostic measured against the process's start, never read by play
        var age = (DateTime.Now - process.StartTime).TotalSeconds;
#pragma warning restore RS0030
        return new FrameLog(path, age - GetTime());
    }

    /// <summary>The frame's work starts now.</summary>
    public void BeginFrame() => frameStart = GetTime();

    /// <summary>The frame was just shown (after its swap).</summary>
    public void Shown(char kind)
    {
        if (count >= Capacity)
        {
            return;
        }

        var now = GetTime();
        var scene = SceneManager.CurrentSceneName;
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            sceneNames.Add(scene ?? "-");
        }

        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        kinds[count] = kind;
        scenes[count] = sceneNames.Count - 1;
        shown[count] = now;
        work[count] = (float)((now - (frameStart > 0.0 ? frameStart : now)) * 1000.0);
        collections[count] = (byte)((gen2 > lastGen2 ? 2 : 0) | (gen0 > lastGen0 ? 1 : 0));
        lastGen0 = gen0;
        lastGen2 = gen2;
        frameStart = 0.0;
        count++;
    }

    /// <summary>Writes the log; a file that cannot be written gets one line in the game's log.</summary>
    public void Write()
    {
        try
        {
            using var writer = new StreamWriter(path);
            writer.WriteLine("frame kind scene shown_s interval_ms work_ms gc");
            for (var i = 0; i < count; i++)
            {
                var interval = i == 0 ? 0.0 : (shown[i] - shown[i - 1]) * 1000.0;
                var gc = collections[i] switch { 0 => "-", 1 => "0", _ => "2" };
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{i} {kinds[i]} {sceneNames[scenes[i]]} {shown[i] + launchOffset:F4} {interval:F2} {work[i]:F2} {gc}"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ConsoleLog.Error($"cannot write the frame log {path}: {e.Message}");
        }
    }
}
