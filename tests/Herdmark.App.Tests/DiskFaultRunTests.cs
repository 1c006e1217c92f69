/*
 * Runs the built app under a file-size limit that makes writes fail as on a full disk, and checks
 * the exit code, the error lines and the files left behind. A failed save of progress still exits
 * with 0 and is told in the log, while a failed recording exits with 1 and one error line.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

/// <summary>Runs on a disk that takes nothing more: the save survives and every output tells the truth.</summary>
public sealed class DiskFaultRunTests : IDisposable
{
    /// <summary>
    /// The limit holds for each file by itself, not for the folder as a whole.
    /// </summary>
    private const int DiskRoomKb = 24;

    private readonly AppProcess app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Headless_StartingOnAFullDisk_PlaysOnWithTheSaveAndLeavesItAsItIs()
    {
        // Progress from the earlier release brings 5000 points, which the first run carries into the save.
        app.WriteEarlierReleasePoints();
        app.Write("run.play", "wait 1\nbutton ResumeButton\nwait 2\n");
        // This run has no limit, so it can create the save that the second run starts from.
        Assert.True(app.Run("--headless", "--play", "run.play", "--data-dir", "data").ExitCode == 0);
        // With the old preferences gone, the 5000 points of the second run can only come from
        // preferences.db.
        File.Delete(app.PathOf("data/legacy-preferences.xml"));
        var saved = File.ReadAllBytes(app.PathOf("data/preferences.db"));

        var result = app.RunOnFullDisk(DiskRoomKb, "--headless", "--play", "run.play", "--data-dir", "data", "--report", "end.json");

        Assert.True(result.ExitCode == 0, result.ToString());
        var progress = JsonNode.Parse(File.ReadAllText(app.PathOf("end.json")))!["gameplay"]!["progress"]!;
        Assert.Equal(5000, (int)progress["currency"]!);
        Assert.Contains("progress cannot be saved", File.ReadAllText(app.PathOf("data/herdmark.log")));
        Assert.Equal(saved, File.ReadAllBytes(app.PathOf("data/preferences.db")));
        // A save that merely cannot be written must not be set aside as a damaged one.
        Assert.Empty(Directory.GetFiles(app.PathOf("data"), "*.damaged-*"));
    }

    [Fact]
    public void Headless_RecordingWhileTheDiskFills_KeepsAFileTrueToItsLength_AndSaysItFailed()
    {
        app.Write("run.play", "wait 3\n");

        var result = app.RunOnFullDisk(64, "--headless", "--play", "run.play", "--data-dir", "data", "--record-audio", "run.wav", "--report", "end.json");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Matches(@"^herdmark: audio recording .*run\.wav cut short at 0\.\d\d s", Assert.Single(result.ErrorLines));
        var wav = File.ReadAllBytes(app.PathOf("run.wav"));
        // At least the 44 header bytes and 4 bytes of sound, and no more than the limit lets
        // through.
        Assert.InRange(wav.Length, 44 + 4, 64 * 1024);
        // The size at offset 4 leaves out the first 8 bytes of the file and the one at offset 40
        // the whole 44-byte header: a file of 65536 bytes must say 65528 and 65492.
        Assert.Equal((wav.Length - 8, wav.Length - 44), (BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)), BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40))));
        Assert.True(File.Exists(app.PathOf("end.json")));
    }

    [Fact]
    public void RecordingOnAFullDisk_OneLineAndExit1()
    {
        // Every tap is a few lines of its own: more than the disk takes.
        app.Write("taps.play", string.Concat(Enumerable.Repeat("tap W\nframes 1\n", 3000)));

        // 64 KB leaves fewer than 22 bytes for each of the 3000 taps.
        var result = app.RunOnFullDisk(64, "--headless", "--play", "taps.play", "--record", "recorded.play", "--data-dir", "data");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Matches(@"^herdmark: --record recorded\.play: the recording was cut short at frame \d+: ", Assert.Single(result.ErrorLines));
    }
}
