/*
 * Runs the app through AppProcess with real command lines and judges it by its exit code, its
 * error lines and the files it leaves. xUnit builds a new instance for each test case, so each
 * starts with its own AppProcess and a fresh short.play from the constructor. The FIFO tests make
 * their pipe before the run, and those that report into it ask stat afterwards whether it is still
 * a FIFO. The last test opens a window instead and inspects the saved picture.
 */
using System.Diagnostics;

namespace Herdmark.App.Tests;

/// <summary>Outputs onto what is not a plain file (FIFOs, devices, folders still to make) and a run's last picture.</summary>
public sealed class SpecialFileRunTests : IDisposable
{
    private readonly AppProcess app = new();

    public SpecialFileRunTests()
    {
        app.Write("short.play", "wait 0.5\n");
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public async Task Report_OntoAFifoWithAReader_StreamsIntoIt_AndTheFifoStays()
    {
        var fifo = MakeFifo("report.fifo");
        // Opening a FIFO for reading blocks until a writer opens it, so the read needs its own
        // task, started before the run that holds this thread.
        var reader = Task.Run(() => File.ReadAllText(fifo));

        var result = app.Run("--headless", "--play", "short.play", "--data-dir", "data", "--report", "report.fifo");

        Assert.True(result.ExitCode == 0, result.ToString());
        // The read ends only once the writer closes the FIFO; the time limit turns a hang into a
        // failure. A wait of 0.5 s at 60 frames a second gives frame 30.
        Assert.Contains("\"frame\": 30", await reader.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("fifo", Kind(fifo));
    }

    [Fact]
    public void Report_OntoAFifoNothingReads_FailsInOneLine()
    {
        // With no reader, a plain blocking open for writing would wait for ever, so the run must
        // end by itself with exit code 1.
        var fifo = MakeFifo("report.fifo");

        var result = app.Run("--headless", "--play", "short.play", "--data-dir", "data", "--report", "report.fifo");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Equal("herdmark: cannot write report report.fifo: nothing reads from it", Assert.Single(result.ErrorLines));
        Assert.Equal("fifo", Kind(fifo));
    }

    [Fact]
    public void Report_OntoADevice_WritesThroughIt_AndIntoMissingFolders()
    {
        // A link to the null device stands for the device: renaming over it would replace the link.
        File.CreateSymbolicLink(app.PathOf("null.json"), "/dev/null");
        // The script reports to the device link and the command line to a missing folder, so one
        // run covers both.
        app.Write("both.play", "wait 0.5\nreport null.json\n");

        var result = app.Run("--headless", "--play", "both.play", "--data-dir", "data", "--report", "new/folder/end.json");

        Assert.True(result.ExitCode == 0, result.ToString());
        // LinkTarget would be null if a regular file had taken the link's place.
        Assert.Equal("/dev/null", new FileInfo(app.PathOf("null.json")).LinkTarget);
        Assert.Contains("\"frame\": 30", File.ReadAllText(app.PathOf("new/folder/end.json")));
    }

    [Fact]
    public void RecordAudio_OntoAFifo_IsRefusedUpFront()
    {
        // A recording goes back to its start to mend its header, which a FIFO cannot do.
        MakeFifo("run.wav");

        var result = app.Run("--headless", "--play", "short.play", "--data-dir", "data", "--record-audio", "run.wav");

        // Exit code 2 marks an argument refused, against 1 for a report that failed in the run
        // above.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal("herdmark: --record-audio: run.wav is a FIFO, not a file", Assert.Single(result.ErrorLines));
    }

    /// <summary>
    /// The first script runs out by itself; the second quits with a wait of 5 still ahead. Both
    /// endings must save the picture.
    /// </summary>
    [Theory]
    [InlineData("wait 2\ntap Enter\nwait 2\n")]
    [InlineData("wait 2\nquit\nwait 5\n")]
    public void Play_WithScreenshot_SavesTheLastFrameWhenTheScriptEnds(string script)
    {
        app.Write("run.play", script);

        var result = app.RunInWindow("--fps", "0", "--play", "run.play", "--data-dir", "data", "--screenshot", "end.png");

        Assert.True(result.ExitCode == 0, result.ToString());
        var png = File.ReadAllBytes(app.PathOf("end.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.True(png.Length > 10_000, "the picture is blank");
    }

    private string MakeFifo(string name)
    {
        using var mkfifo = Process.Start("mkfifo", [app.PathOf(name)]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return app.PathOf(name);
    }

    private static string Kind(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind;
    }
}
