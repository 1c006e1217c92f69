using System.Buffers.Binary;
using Herdmark.Engine.Core;
using Herdmark.Engine.Platform;
using Microsoft.Win32.SafeHandles;

namespace Herdmark.Engine.Audio;

/// <summary>
/// Records what the mixer plays to a 16-bit stereo WAV file. The header is brought up to date after every write,
/// so the file plays up to its last sample even when the run is killed or the disk fills; a recording the disk cut
/// short says so in <see cref="Failure"/>.
/// </summary>
public sealed class WavRecorder : IAudioTap, IDisposable
{
    // A WAV file counts its bytes in 32 bits; a recording stops growing short of that.
    private const long MaxDataBytes = int.MaxValue - WavFile.HeaderBytes;
    private const int FrameBytes = 4;

    private readonly SafeFileHandle file;
    private readonly byte[] block = new byte[8192];
    private int sampleRate = AudioClip.DefaultSampleRate;
    private long dataBytes;

    private WavRecorder(SafeFileHandle file, string path)
    {
        this.file = file;
        this.path = path;
    }

    public string path { get; }

    public long framesWritten => dataBytes / FrameBytes;

    /// <summary>Why the recording stopped before the run did (a full disk, a failing one), or null while it is whole.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens <paramref name="path"/> for a new recording, or says in one line why it cannot; a refused file is not left behind.</summary>
    public static WavRecorder? Create(string path, out string? failure)
    {
        string? full = null;
        var made = false;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            made = FileKinds.Of(full) is FileKind.Missing or FileKind.Regular;
            var handle = File.OpenHandle(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            var recorder = new WavRecorder(handle, full);
            try
            {
                recorder.WriteHeader();
            }
            catch
            {
                handle.Dispose();
                throw;
            }

            failure = null;
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a file made here goes: a device written through stays.
            if (made && full is not null)
            {
                TryDelete(full);
            }

            failure = $"cannot record audio to {path}: {e.Message}";
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> stereo, int sampleRate)
    {
        if (Failure is not null)
        {
            return;
        }

        this.sampleRate = sampleRate;
        try
        {
            while (!stereo.IsEmpty && dataBytes < MaxDataBytes)
            {
                var count = (int)Math.Min(Math.Min(stereo.Length, block.Length / 2), (MaxDataBytes - dataBytes) / 2);
                count -= count % 2;
                if (count == 0)
                {
                    break;
                }

                for (var i = 0; i < count; i++)
                {
                    BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(2 * i), WavFile.ToPcm16(stereo[i]));
                }

                RandomAccess.Write(file, block.AsSpan(0, count * 2), WavFile.HeaderBytes + dataBytes);
                dataBytes += count * 2;
                WriteHeader();
                stereo = stereo[count..];
            }
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // A file-size limit (ulimit -f, the file system's largest file) shows as the latter.
            CutShort(e);
        }
    }

    public void Dispose() => file.Dispose();

    /// <summary>Keeps what reached the disk, in whole frames, and a header that counts exactly that.</summary>
    private void CutShort(Exception cause)
    {
        try
        {
            var onDisk = Math.Max(0, RandomAccess.GetLength(file) - WavFile.HeaderBytes);
            dataBytes = Math.Min(onDisk - (onDisk % FrameBytes), MaxDataBytes);
            RandomAccess.SetLength(file, WavFile.HeaderBytes + dataBytes);
            WriteHeader();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // The header then still counts the samples of the last write that went through.
        }

        Failure = $"audio recording {path} cut short at {(double)framesWritten / sampleRate:0.00} s: {cause.Message}";
        ConsoleLog.Error(Failure);
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[WavFile.HeaderBytes];
        WavFile.WriteHeader(header, 2, sampleRate, (int)dataBytes);
        RandomAccess.Write(file, header, 0);
    }

    private static void TryDelete(string full)
    {
        try
        {
            File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the person to clear; the line already says the recording was refused.
        }
    }
}
