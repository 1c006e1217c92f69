using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using EngineColor = Herdmark.Engine.Core.Numerics.Color;

namespace Herdmark.Raylib;

/// <summary>
/// A unit sphere drawn around the eye, inside the far plane: the horizon colour below and at the horizon, blending
/// to the top colour overhead. Its colours follow <see cref="RenderSettings"/>, rebuilt only when they change.
/// </summary>
internal sealed class SkyDome
{
    private const int Segments = 16;
    private const int Rings = 10;
    private readonly float[] heights;
    private EngineColor top;
    private EngineColor horizon;

    public SkyDome()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, Vector3.One, EngineColor.White, Segments, Rings);
        var built = b.ToMesh("sky");

        // Seen from inside: turn every face around.
        var indices = (int[])built.indices.Clone();
        for (var i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        var normals = built.normals.Select(n => -n).ToArray();
        mesh = new Herdmark.Engine.Rendering.Mesh(built.vertices, normals, (EngineColor[])built.colors.Clone(), indices, name: "sky");
        heights = mesh.vertices.Select(v => v.Y).ToArray();
    }

    public Herdmark.Engine.Rendering.Mesh mesh { get; }

    public Herdmark.Engine.Rendering.Material material { get; } = new() { name = "sky", unlit = true };

    public void Update(EngineColor skyTop, EngineColor skyHorizon)
    {
        if (skyTop == top && skyHorizon == horizon)
        {
            return;
        }

        top = skyTop;
        horizon = skyHorizon;
        for (var i = 0; i < heights.Length; i++)
        {
            var t = MathF.Pow(Maths.Clamp01(heights[i] * 1.4f), 0.8f);
            mesh.colors[i] = EngineColor.Lerp(horizon, top, t);
        }

        mesh.MarkChanged();
    }
}
