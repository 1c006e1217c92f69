using System.Buffers.Binary;
using Herdmark.Engine.Core;

namespace Herdmark.Engine.Audio;

/// <summary>
/// Records what the mixer plays to a 16-bit stereo WAV file. The header is brought up to date every few seconds
/// and on closing, so a run that is killed still leaves a file that plays up to its last update.
/// </summary>
public sealed class WavRecorder : IAudioTap, IDisposable
{
    // A WAV file counts its bytes in 32 bits; a recording stops growing short of that.
    private const long MaxDataBytes = int.MaxValue - WavFile.HeaderBytes;
    private const int HeaderEverySeconds = 2;

    private readonly FileStream file;
    private readonly byte[] block = new byte[8192];
    private int sampleRate;
    private long dataBytes;
    private long bytesAtLastHeader;
    private bool failed;

    private WavRecorder(FileStream file, string path)
    {
        this.file = file;
        this.path = path;
    }

    public string path { get; }

    public long framesWritten => dataBytes / 4;

    /// <summary>Opens <paramref name="path"/> for a new recording, or says in one line why it cannot.</summary>
    public static WavRecorder? Create(string path, out string? failure)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            var recorder = new WavRecorder(stream, full);
            recorder.WriteHeader(AudioClip.DefaultSampleRate);
            failure = null;
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = $"cannot record audio to {path}: {e.Message}";
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> stereo, int sampleRate)
    {
        if (failed)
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

                file.Write(block, 0, count * 2);
                dataBytes += count * 2;
                stereo = stereo[count..];
            }

            if (dataBytes - bytesAtLastHeader >= (long)HeaderEverySeconds * sampleRate * 4)
            {
                WriteHeader(sampleRate);
            }
        }
        catch (IOException e)
        {
            failed = true;
            ConsoleLog.Error($"audio recording {path} stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            if (!failed)
            {
                WriteHeader(sampleRate == 0 ? AudioClip.DefaultSampleRate : sampleRate);
            }

            file.Dispose();
        }
        catch (IOException e)
        {
            ConsoleLog.Error($"audio recording {path} could not be closed: {e.Message}");
        }
    }

    private void WriteHeader(int rate)
    {
        Span<byte> header = stackalloc byte[WavFile.HeaderBytes];
        WavFile.WriteHeader(header, 2, rate, (int)dataBytes);
        var end = Math.Max(file.Position, WavFile.HeaderBytes);
        file.Position = 0;
        file.Write(header);
        file.Position = end;
        file.Flush();
        bytesAtLastHeader = dataBytes;
    }
}
