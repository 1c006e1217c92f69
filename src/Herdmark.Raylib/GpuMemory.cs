namespace Herdmark.Raylib;

/// <summary>What the GPU cache holds: its meshes and images and their bytes on the GPU.</summary>
public readonly record struct GpuMemory(int meshes, long meshBytes, int images, long imageBytes)
{
    public override string ToString() =>
        $"GPU {meshes} meshes {meshBytes / 1048576.0:F1} MB, {images} images {imageBytes / 1048576.0:F1} MB";
}
