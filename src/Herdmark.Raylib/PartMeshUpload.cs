using System.Numerics;

namespace Herdmark.Raylib;

/// <summary>
/// Uploads a mesh whose texture coordinates carry each vertex's part (the posed rigs, the shadow discs): raylib copies
/// the arrays to the GPU and is left holding no pointer into them.
/// </summary>
internal static class PartMeshUpload
{
    public static unsafe void Upload(ref Raylib_cs.Mesh gpu, Vector3[] positions, Vector2[] parts, Raylib_cs.Color[] colors, bool dynamic)
    {
        fixed (Vector3* vertices = positions)
        fixed (Vector2* coordinates = parts)
        fixed (Raylib_cs.Color* colorData = colors)
        {
            gpu.Vertices = (float*)vertices;
            gpu.TexCoords = (float*)coordinates;
            gpu.Colors = (byte*)colorData;
            Raylib_cs.Raylib.UploadMesh(ref gpu, dynamic);
            gpu.Vertices = null;
            gpu.TexCoords = null;
            gpu.Colors = null;
        }
    }
}
