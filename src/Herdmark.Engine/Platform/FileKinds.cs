using System.Runtime.InteropServices;

namespace Herdmark.Engine.Platform;

/// <summary>Tells a regular file from a FIFO, a device or a folder, which the file APIs all call existing.</summary>
public static partial class FileKinds
{
    // The runtime's own status call: one layout and one set of type bits on every Unix it runs on.
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int RegularType = 0x8000;

    /// <summary>The kind of what <paramref name="path"/> names, following links.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }

        var status = new byte[256];
        if (Stat(path, status) != 0)
        {
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
        }

        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            FifoType => FileKind.Pipe,
            CharacterDeviceType => FileKind.Device,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, [Out] byte[] status);
}
