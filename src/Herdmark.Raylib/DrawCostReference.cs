using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// The least a frame of so many draws and triangles can cost here: one grid mesh drawn again and again with the 3D
/// pass's plain shader, spread over the screen, and nothing else. A frame's time over this one's is what the game
/// adds to the driver's own cost, and holds on any machine.
/// </summary>
public sealed class DrawCostReference : IDisposable
{
    private readonly LitShader shader = new(textured: false, lamp: false);
    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Mesh mesh;
    private readonly Matrix4x4[] places;

    /// <summary>A draw's cells at most, so its corners fit 16-bit indices.</summary>
    private const int MaxQuads = 30000;

    public DrawCostReference(int draws, int triangles)
    {
        draws = Math.Max(1, draws);
        var quads = Math.Clamp(triangles / draws / 2, 1, MaxQuads);
        mesh = Grid(quads);
        Triangles = quads * 2 * draws;
        Draws = draws;
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;

        // Tiles over a 16:9 view 20 units away, a little apart, so each draw shades its own pixels.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(draws * 16f / 9f));
        var rows = (int)MathF.Ceiling(draws / (float)columns);
        var size = 22f / columns;
        places = new Matrix4x4[draws];
        for (var i = 0; i < draws; i++)
        {
            var x = ((i % columns) - (columns / 2f) + 0.5f) * size;
            var y = ((i / columns) - (rows / 2f) + 0.5f) * size;
            places[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size * 0.9f) * Matrix4x4.CreateTranslation(x, y, 0f));
        }
    }

    public int Draws { get; }

    public int Triangles { get; }

    /// <summary>Draws the reference frame's 3D content (call between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        ClearBackground(Raylib_cs.Color.SkyBlue);
        var camera = new Camera3D(new Vector3(0f, 0f, 20f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        BeginMode3D(camera);
        shader.SetFrame(Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f)), Vector3.One, new Vector3(0.4f), new Vector3(0.2f),
            Vector3.One, new Vector3(100f, 200f, 1f), camera.Position, new Vector3(0.4f, 0.6f, 0.9f), new Vector3(0.8f, 0.9f, 1f));
        shader.SetPointLight(Vector3.Zero, Vector3.Zero, 0f);
        shader.SetSurface(0f, false, 0.05f, new Vector4(1f, 1f, 0f, 0f));
        Rlgl.DisableBackfaceCulling();
        foreach (var place in places)
        {
            DrawMesh(mesh, material, place);
        }

        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    public void Dispose()
    {
        UnloadMesh(mesh);
        shader.Dispose();
    }

    /// <summary>A unit square of <paramref name="quads"/> cells in as square a grid as fits, with shared corners.</summary>
    private static unsafe Raylib_cs.Mesh Grid(int quads)
    {
        var across = Math.Max(1, (int)MathF.Sqrt(quads));
        var down = Math.Max(1, quads / across);
        var extra = quads - (across * down);
        var cells = new List<(int x, int y)>(quads);
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                cells.Add((x, y));
            }
        }

        // What the rectangle leaves over goes in one more row.
        for (var x = 0; x < extra; x++)
        {
            cells.Add((x % across, down + (x / across)));
        }

        var rowsOfCorners = down + 2 + (extra / Math.Max(1, across));
        var vertexCount = (across + 1) * rowsOfCorners;
        var gpu = new Raylib_cs.Mesh(vertexCount, cells.Count * 2);
        gpu.AllocVertices();
        gpu.AllocColors();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (var y = 0; y < rowsOfCorners; y++)
        {
            for (var x = 0; x <= across; x++)
            {
                var i = (y * (across + 1)) + x;
                vertices[i] = new Vector3((x / (float)across) - 0.5f, (y / (float)(down + 1)) - 0.5f, 0f);
                colors[i] = new Raylib_cs.Color((byte)120, (byte)(140 + (x * 7 % 60)), (byte)80, (byte)255);
            }
        }

        var indices = gpu.IndicesAs<ushort>();
        var k = 0;
        foreach (var (x, y) in cells)
        {
            var a = (ushort)((y * (across + 1)) + x);
            var b = (ushort)(a + 1);
            var c = (ushort)(a + across + 1);
            var d = (ushort)(c + 1);
            indices[k++] = a;
            indices[k++] = c;
            indices[k++] = b;
            indices[k++] = b;
            indices[k++] = c;
            indices[k++] = d;
        }

        UploadMesh(ref gpu, false);
        return gpu;
    }
}
