namespace Herdmark.Engine.Platform;

/// <summary>What a path names: outputs are written one way to a regular file and another way to a pipe or device.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Other,
}
