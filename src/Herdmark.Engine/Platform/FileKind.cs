namespace Herdmark.Engine.Platform;

/// <summary>What a path names: outputs are written one way to a regular file and another way to a pipe or device.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,

    /// <summary>A character device (/dev/null, a terminal); a disk's block device counts as <see cref="Other"/>.</summary>
    Device,
    Other,
}
