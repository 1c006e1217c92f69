using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Herdmark.Engine.Storage;

/// <summary>
/// Opens a file for reading without waiting on it: a FIFO put in a file's place would otherwise block the open
/// until some writer came along. Whether it is a regular file is then the caller's test (<see cref="Stream.CanSeek"/>).
/// </summary>
internal static partial class UnixFileReader
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4;
    private const int MacCloseOnExec = 0x1000000;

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
            throw new IOException($"cannot open {path} (error {Marshal.GetLastPInvokeError()})");
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
