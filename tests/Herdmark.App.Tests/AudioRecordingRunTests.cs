/*
 * Runs the app headless with an input script and judges the WAV file it records. One test compares
 * the sound with the state report and measures length, peak and loudness; the other records one
 * script twice and compares the bytes. ReadStereo checks the header and returns the samples, left
 * and right interleaved, which Rms then measures over a span of seconds.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;

namespace Herdmark.App.Tests;

public class AudioRecordingRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own working folder, deleted in
    /// Dispose.
    /// </summary>
    private readonly AppProcess app = new();

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Headless_ResumeAndWalk_RecordsTheBackgroundGreetingAndSteps_AndTheReportNamesThem()
    {
        // The waits and holds add up to 1 + 8 + 2 + 1 = 12 seconds, the length expected of the
        // recording below. The report is taken between two holds of W, while the elephant is still
        // walking.
        app.Write("walk.play", """
            wait 1
            tap Enter
            wait 8
            hold W 2
            report walking.json
            hold W 1
            """);

        var result = app.Run("--headless", "--play", "walk.play", "--data-dir", "data", "--record-audio", "run.wav");

        Assert.True(result.ExitCode == 0, result.ToString());
        var sound = JsonNode.Parse(File.ReadAllText(app.PathOf("walking.json")))!["sound"]!;
        var background = (string)sound["background"]!;
        Assert.Contains(background, new[] { "day", "night" });
        var playing = sound["playing"]!.AsArray().Select(n => (string)n!).ToArray();
        Assert.Contains(background, playing);
        Assert.Contains("footsteps", playing);
        Assert.Equal((1.0, 1.0), ((double)sound["music"]!, (double)sound["effects"]!));

        var (rate, samples) = ReadStereo(app.PathOf("run.wav"));
        Assert.Equal(44100, rate);
        // A fixed 1/60 s a frame: the recording is as long as the script, to within a frame.
        Assert.InRange(samples.Length / 2 / (double)rate, 12.0 - 0.05, 12.0 + 0.05);
        // Widened to int first, because Math.Abs throws on the short -32768.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32767.0;
        Assert.InRange(peak, 0.1, 0.6);
        // This span ends before the tap of Enter at 1 second, so the background must already sound
        // by then.
        Assert.True(Rms(samples, rate, 0.2, 0.9) > 0.005, "the background is silent");
    }

    [Fact]
    public void TheSameScript_RecordsTheSameSound()
    {
        app.Write("short.play", "wait 1\ntap Enter\nwait 1.5\n");

        // Separate data folders keep the first run's saves from changing the second.
        var first = app.Run("--headless", "--play", "short.play", "--data-dir", "a", "--record-audio", "a.wav");
        var second = app.Run("--headless", "--play", "short.play", "--data-dir", "b", "--record-audio", "b.wav");

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first + "\n" + second);
        Assert.Equal(File.ReadAllBytes(app.PathOf("a.wav")), File.ReadAllBytes(app.PathOf("b.wav")));
    }

    private static (int rate, short[] samples) ReadStereo(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // In the 44-byte WAV header the channel count is at 22, the sample rate at 24 and the data
        // size at 40.
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var samples = new short[(bytes.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        }

        return (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), samples);
    }

    private static double Rms(short[] stereo, int rate, double from, double to)
    {
        // Whole frames times two, so the span starts on a left sample: 0.2 s at 44100 Hz is frame
        // 8820, index 17640.
        var start = (int)(from * rate) * 2;
        var end = Math.Min(stereo.Length, (int)(to * rate) * 2);
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            sum += (stereo[i] / 32767.0) * (stereo[i] / 32767.0);
        }

        // An empty span gives 0 instead of dividing by zero.
        return Math.Sqrt(sum / Math.Max(1, end - start));
    }
}
