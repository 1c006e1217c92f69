using Herdmark.Engine.Imaging;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Herdmark.Engine.Rendering.Mesh;

namespace Herdmark.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and bitmaps (textures, sprites, map pictures), one cache for every pass:
/// each is uploaded the first time it is drawn and again only when its version changes. Copies nothing has drawn
/// for a while are freed, and on a scene load those no live object uses, so a finished scene's world and pictures
/// do not stay in memory.
/// </summary>
public sealed partial class GpuCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;

    /// <summary>The last use of a pinned mesh: later than any frame, so no idle release frees it.</summary>
    private const long PinnedUntilKept = long.MaxValue;

    private readonly Dictionary<EngineMesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ImageKey, ImageEntry> images = new();
    private long frame;

    public int MeshCount => meshes.Count;

    public int ImageCount => images.Count;

    public GpuMemory Memory
    {
        get
        {
            long meshBytes = 0, imageBytes = 0;
            foreach (var entry in meshes.Values)
            {
                meshBytes += entry.bytes;
            }

            foreach (var entry in images.Values)
            {
                imageBytes += entry.bytes;
            }

            return new GpuMemory(meshes.Count, meshBytes, images.Count, imageBytes);
        }
    }

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0)
        {
            Release(IdleFramesBeforeRelease);
        }
    }

    /// <summary>
    /// Frees what has not been drawn for the given number of frames (0: everything not drawn this frame), but for the
    /// meshes that gave up their arrays: those stay until a scene load finds no renderer of them.
    /// </summary>
    public void Release(int idleFrames)
    {
        // Removing the entry at hand leaves a dictionary's enumeration valid, so this runs without a copy.
        foreach (var (mesh, entry) in meshes)
        {
            if (frame - entry.lastUsed > idleFrames && !mesh.arraysReleased)
            {
                UnloadMesh(entry.gpu);
                meshes.Remove(mesh);
            }
        }

        foreach (var (key, entry) in images)
        {
            if (frame - entry.lastUsed > idleFrames)
            {
                UnloadTexture(entry.gpu);
                images.Remove(key);
            }
        }
    }

    /// <summary>
    /// Frees every copy but those of the given meshes and bitmaps; kept pinned meshes count as used now, and kept
    /// draw-only meshes give up their arrays.
    /// </summary>
    public void Keep(IReadOnlySet<EngineMesh> keptMeshes, IReadOnlySet<Bitmap> keptImages)
    {
        foreach (var (mesh, entry) in meshes.ToArray())
        {
            if (!keptMeshes.Contains(mesh))
            {
                UnloadMesh(entry.gpu);
                meshes.Remove(mesh);
            }
            else
            {
                if (entry.lastUsed == PinnedUntilKept)
                {
                    meshes[mesh] = entry with { lastUsed = frame };
                }

                // A live renderer draws it, so a draw-only mesh's copy stays and its arrays can go.
                if (mesh.drawOnly && !mesh.arraysReleased)
                {
                    mesh.ReleaseArrays();
                }
            }
        }

        foreach (var (key, entry) in images.ToArray())
        {
            if (!keptImages.Contains(key.bitmap))
            {
                UnloadTexture(entry.gpu);
                images.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            UnloadMesh(entry.gpu);
        }

        foreach (var entry in images.Values)
        {
            UnloadTexture(entry.gpu);
        }

        meshes.Clear();
        images.Clear();
    }

    private readonly record struct MeshEntry(Mesh gpu, int version, long lastUsed, long bytes, bool lit);

    private readonly record struct ImageKey(Bitmap bitmap, ImageSampling sampling);

    private readonly record struct ImageEntry(Texture2D gpu, int version, long lastUsed, long bytes);
}
