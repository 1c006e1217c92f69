/*
 * Tests WavRecorder both through a running host and alone. The first test hooks a recorder to the
 * mixer's tap, plays a tone for a fixed number of frames and reads the finished file back byte by
 * byte. The others check that nothing is mixed without a tap, and that a path which cannot be
 * recorded to gives a null recorder and a reason. Files go under a temporary folder that Dispose
 * removes.
 */
using System.Buffers.Binary;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Tests;

public sealed class AudioRecordingTests : IDisposable
{
    /// <summary>
    /// The process id and GUID keep parallel tests and runs apart. The folder is only named here,
    /// not created.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "herdmark-recording-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));

    public AudioRecordingTests()
    {
        ConsoleLog.ToConsole = false;
    }

    [Fact]
    public void AHeadlessRun_RecordsWhatPlays_FrameTimeBySampleTime_AsAValidStereoWav()
    {
        // Neither the folder nor "sub" exists yet, so Create has to make both.
        var path = Path.Combine(folder, "sub", "run.wav");
        using (var host = new EngineHost(new EngineHostOptions { FixedFrameTime = true }))
        {
            // Disposed at the end of the host's block, before the host and before the file is read
            // back.
            using var recorder = WavRecorder.Create(path, out var failure)!;
            Assert.Null(failure);
            host.Audio.mixer.tap = recorder;
            // 44100 samples are one second of sound, with a peak of 0.5.
            var tone = new AudioClip("tone", Enumerable.Range(0, 44100).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray());
            var source = new GameObject("Speaker").AddComponent<AudioSource>(s => s.clip = tone);
            source.Play();

            // Sixty steps make one second, 735 samples each, so the slack of 800 below is little
            // more than one step.
            host.Step(60);

            // One second of frames is one second of sound, give or take a frame's rounding.
            Assert.InRange(recorder.framesWritten, 44100 - 800, 44100);
        }

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The sizes at offsets 40 and 4 must match the finished file, the latter leaving out the
        // first 8 bytes.
        Assert.Equal(bytes.Length - WavFile.HeaderBytes, dataBytes);
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        var peak = 0;
        for (var i = WavFile.HeaderBytes; i < bytes.Length; i += 2)
        {
            // Widened to int first, because Math.Abs throws on the smallest short.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }

        // A peak of 0.5 is about 16383 in 16 bits; the range runs from about 14745 to 18022.
        Assert.InRange(peak, 0.45 * short.MaxValue, 0.55 * short.MaxValue);
    }

    [Fact]
    public void WithoutATap_TheSilentDeviceMixesNothing()
    {
        using var host = new EngineHost(new EngineHostOptions { FixedFrameTime = true });
        host.Step(10);
        Assert.Equal(0, host.Audio.mixer.mixedFrames);
    }

    [Fact]
    public void ARecordingThatCannotBeMade_SaysWhyInOneLine()
    {
        Directory.CreateDirectory(folder);
        // A plain file in a folder's place makes the path impossible to create, whatever the
        // user's rights.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");

        var recorder = WavRecorder.Create(Path.Combine(blocker, "run.wav"), out var failure);

        Assert.Null(recorder);
        Assert.StartsWith("cannot record audio to ", failure);
        Assert.DoesNotContain('\n', failure!);
    }

    [Fact]
    public void ARecordingOntoAFullDevice_IsRefused_AndTheDeviceStays()
    {
        Directory.CreateDirectory(folder);
        var link = Path.Combine(folder, "full.wav");
        // The device opens normally and fails only on writing, so Create must already have tried a
        // write to refuse it.
        File.CreateSymbolicLink(link, "/dev/full");

        var recorder = WavRecorder.Create(link, out var failure);

        Assert.Null(recorder);
        Assert.StartsWith($"cannot record audio to {link}: ", failure);
        Assert.Equal("/dev/full", new FileInfo(link).LinkTarget);
    }

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }
}
