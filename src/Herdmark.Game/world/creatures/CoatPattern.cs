using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Coat markings painted onto a part's faces by where they lie: spots, rosettes and a giraffe's net of pale lines
/// come from the distance to points scattered one per cell of a grid, the same for every animal of a kind.
/// </summary>
public static class CoatPattern
{
    /// <summary>A coat's marking at a point, or null where the coat shows.</summary>
    public delegate Color? Marking(Vector3 point);

    public static Marking Spots(float cell, float radius, Color spot) => p =>
        Nearest(p, cell).first < radius ? spot : null;

    /// <summary>Dark broken rings with the coat, a shade darker, inside them.</summary>
    public static Marking Rosettes(float cell, float outer, float inner, Color ring, Color middle) => p =>
    {
        var d = Nearest(p, cell).first;
        return d < inner ? middle : d < outer ? ring : null;
    };

    /// <summary>Patches of <paramref name="patch"/> parted by lines where two cells meet.</summary>
    public static Marking Net(float cell, float line, Color patch) => p =>
    {
        var (first, second) = Nearest(p, cell);
        return second - first > line ? patch : null;
    };

    /// <summary>Paints each triangle of the mesh by the marking at its centre.</summary>
    public static void Paint(Mesh mesh, Marking marking, Func<Color, Color>? coat)
    {
        var v = mesh.vertices;
        var colors = mesh.colors;
        var i = mesh.indices;
        for (var t = 0; t + 2 < i.Length; t += 3)
        {
            var centre = (v[i[t]] + v[i[t + 1]] + v[i[t + 2]]) / 3f;
            if (marking(centre) is not { } mark)
            {
                continue;
            }

            var painted = coat is null ? mark : coat(mark);
            colors[i[t]] = colors[i[t + 1]] = colors[i[t + 2]] = painted;
        }

        mesh.MarkChanged();
    }

    private static (float first, float second) Nearest(Vector3 p, float cell)
    {
        var c = new Vector3(MathF.Floor(p.X / cell), MathF.Floor(p.Y / cell), MathF.Floor(p.Z / cell));
        var first = float.MaxValue;
        var second = float.MaxValue;
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    var k = c + new Vector3(x, y, z);
                    var feature = (k + new Vector3(Hash(k, 1), Hash(k, 2), Hash(k, 3))) * cell;
                    var d = Vector3.Distance(p, feature);
                    if (d < first)
                    {
                        second = first;
                        first = d;
                    }
                    else if (d < second)
                    {
                        second = d;
                    }
                }
            }
        }

        return (first, second);
    }

    private static float Hash(Vector3 k, int salt)
    {
        var f = MathF.Sin((k.X * 127.1f) + (k.Y * 311.7f) + (k.Z * 74.7f) + (salt * 19.19f)) * 43758.547f;
        return f - MathF.Floor(f);
    }
}
