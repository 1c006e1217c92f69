using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Herdmark.Engine.Platform;

/// <summary>
/// Opens files without waiting on them: a FIFO put in a file's place would otherwise block the open until some
/// writer (or reader) came along. Whether it is a regular file is then the caller's test (<see cref="Stream.CanSeek"/>).
/// </summary>
internal static partial class UnixFiles
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int LinuxWriteOnly = 0x1;
    private const int LinuxNoReader = 6;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;
    private const int LinuxTryAgain = 11;
    private const int MacTryAgain = 35;
    private const short PollIn = 0x1;

    public static FileStream OpenRead(string path)
    {
        int flags;
        if (OperatingSystem.IsLinux())
        {
            flags = LinuxNonBlocking | LinuxCloseOnExec;
        }
        else if (OperatingSystem.IsMacOS())
        {
            flags = MacNonBlocking | MacCloseOnExec;
        }
        else
        {
            return File.OpenRead(path);
        }

        var descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    /// <summary>
    /// Opens a FIFO or device for writing in place; a FIFO that nothing reads from is an <see cref="IOException"/>
    /// at once, where a plain open would wait for a reader for ever.
    /// </summary>
    public static FileStream OpenWriteInPlace(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Write);
        }

        // A probe that does not wait; it stays open until the real one is, so a reader never sees the writers go.
        var probe = Open(path, LinuxWriteOnly | LinuxNonBlocking | LinuxCloseOnExec);
        if (probe < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(error == LinuxNoReader ? "nothing reads from it" : Marshal.GetPInvokeErrorMessage(error));
        }

        using var held = new SafeFileHandle(probe, ownsHandle: true);
        return new FileStream(path, FileMode.Open, FileAccess.Write);
    }

    /// <summary>
    /// Reads a pipe or device opened by <see cref="OpenRead"/> to its end, or until it has given more than
    /// <paramref name="maxBytes"/>. A FIFO that no writer opens within <paramref name="writerWait"/> is an
    /// <see cref="IOException"/>: nothing would ever come. Once a writer is there, its pauses are waited out.
    /// </summary>
    public static byte[] ReadToEnd(FileStream stream, int maxBytes, TimeSpan writerWait)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return ReadBlocking(stream, maxBytes);
        }

        var descriptor = (int)stream.SafeFileHandle.DangerousGetHandle();
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        var writerSeen = false;
        while (bytes.Length <= maxBytes)
        {
            // A FIFO without a writer never becomes ready; a device or a pipe with data or at its end does.
            var ready = Poll(descriptor, writerSeen ? -1 : (int)writerWait.TotalMilliseconds);
            var count = Read(descriptor, chunk, chunk.Length);
            if (count > 0)
            {
                bytes.Write(chunk, 0, (int)count);
                writerSeen = true;
            }
            else if (count == 0)
            {
                if (ready || writerSeen)
                {
                    break;
                }

                throw new IOException($"nothing writes to it (waited {writerWait.TotalSeconds:0.#} s)");
            }
            else if (Marshal.GetLastPInvokeError() is LinuxTryAgain or MacTryAgain)
            {
                // A writer holds it open and has nothing yet.
                writerSeen = true;
            }
            else
            {
                throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            }
        }

        return bytes.ToArray();
    }

    private static byte[] ReadBlocking(Stream stream, int maxBytes)
    {
        var bytes = new byte[maxBytes + 1];
        var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return bytes[..length];
    }

    private static bool Poll(int descriptor, int milliseconds)
    {
        var poll = new PollDescriptor { descriptor = descriptor, events = PollIn };
        return Poll(ref poll, 1, milliseconds) > 0;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int descriptor, [Out] byte[] buffer, nint count);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollDescriptor descriptors, nuint count, int milliseconds);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollDescriptor
    {
        public int descriptor;
        public short events;
        public short revents;
    }
}
