using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Herdmark.Engine.Rendering.Mesh;
using EngineTexture = Herdmark.Engine.Rendering.Texture;

namespace Herdmark.Raylib;

/// <summary>
/// GPU copies of the engine's meshes and textures: each is uploaded the first time it is drawn and again only
/// when its version changes. Copies nothing has drawn for a while are freed, so a finished scene's world does
/// not stay in memory.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<EngineMesh, (Mesh gpu, int version, long lastUsed)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version, long lastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int MeshCount => meshes.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0)
        {
            Release(IdleFramesBeforeRelease);
        }
    }

    /// <summary>Whether the mesh's current version is on the GPU.</summary>
    public bool Holds(EngineMesh mesh) => meshes.TryGetValue(mesh, out var entry) && entry.version == mesh.version;

    public Mesh Get(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
        {
            meshes[mesh] = entry with { lastUsed = frame };
            return entry.gpu;
        }

        if (meshes.ContainsKey(mesh))
        {
            UnloadMesh(entry.gpu);
        }

        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.version, frame);
        return gpu;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.version == texture.version)
        {
            textures[texture] = entry with { lastUsed = frame };
            return entry.gpu;
        }

        if (textures.ContainsKey(texture))
        {
            UnloadTexture(entry.gpu);
        }

        var gpu = Upload(texture);
        textures[texture] = (gpu, texture.version, frame);
        return gpu;
    }

    /// <summary>Frees what has not been drawn for the given number of frames (0: everything not drawn this frame).</summary>
    public void Release(int idleFrames)
    {
        foreach (var (mesh, entry) in meshes.ToArray())
        {
            if (frame - entry.lastUsed > idleFrames)
            {
                UnloadMesh(entry.gpu);
                meshes.Remove(mesh);
            }
        }

        foreach (var (texture, entry) in textures.ToArray())
        {
            if (frame - entry.lastUsed > idleFrames)
            {
                UnloadTexture(entry.gpu);
                textures.Remove(texture);
            }
        }
    }

    /// <summary>Frees every copy but those of the given meshes and textures.</summary>
    public void Keep(IReadOnlySet<EngineMesh> keptMeshes, IReadOnlySet<EngineTexture> keptTextures)
    {
        foreach (var (mesh, entry) in meshes.ToArray())
        {
            if (!keptMeshes.Contains(mesh))
            {
                UnloadMesh(entry.gpu);
                meshes.Remove(mesh);
            }
        }

        foreach (var (texture, entry) in textures.ToArray())
        {
            if (!keptTextures.Contains(texture))
            {
                UnloadTexture(entry.gpu);
                textures.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            UnloadMesh(entry.gpu);
        }

        foreach (var entry in textures.Values)
        {
            UnloadTexture(entry.gpu);
        }

        meshes.Clear();
        textures.Clear();
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.vertexCount, source.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.vertexCount; i++)
        {
            positions[i] = source.vertices[i];
            normals[i] = source.normals[i];
            colors[i] = ColorConvert.ToRaylib(source.colors[i]);
            uv[i] = source.uv is null ? default : source.uv[i];
        }

        for (var i = 0; i < source.indices.Length; i++)
        {
            indices[i] = (ushort)source.indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe Texture2D Upload(EngineTexture source)
    {
        var image = GenImageColor(source.width, source.height, Color.White);
        var pixels = (Color*)image.Data;
        for (var i = 0; i < source.pixels.Length; i++)
        {
            pixels[i] = ColorConvert.ToRaylib(source.pixels[i]);
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, source.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
