using System.Collections.Concurrent;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Builds a model as the elephant's is built: parts with their meshes on named joints under one model object,
/// all casting shadows, so the renderer draws the animated model as one batch. It also keeps each part's shapes,
/// so it can merge a coarse copy of the large parts, at rest, into one far mesh for the body, and a coarser one
/// still for a creature only a few pixels tall.
/// </summary>
public sealed class RigBuilder
{
    private readonly List<(GameObject joint, Action<PartShape> shapes, bool far, Func<Color, Color>? coat)> parts = new();
    /// <summary>
    /// Meshes already built, by look and part: every animal of a look shares its meshes, so a pool of sixty is
    /// built from a dozen looks. Meshes are not changed once built.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> built = new();

    private readonly List<MeshRenderer> renderers = new();
    private int seed;

    public RigBuilder(Transform parent, string name) => model = new GameObject(name, parent);

    /// <summary>Adds parts to a model built elsewhere (the elephant's).</summary>
    public RigBuilder(GameObject model) => this.model = model;

    public GameObject model { get; }

    /// <summary>A change of colour applied to the parts built from now on (a super boss's dark coat).</summary>
    public Func<Color, Color>? coat { get; set; }

    /// <summary>Names the look (kind, variant, clan): rigs of the same look share their meshes. None builds afresh.</summary>
    public string? lookKey { get; init; }

    /// <summary>
    /// A joint at <paramref name="at"/> in its parent's space with its part's mesh. Parts marked not
    /// <paramref name="far"/> (ears, tails, manes) are left out of the far mesh.
    /// </summary>
    public GameObject Part(GameObject parent, string name, Vector3 at, Action<PartShape> shapes, bool far = true, Vector3 euler = default,
        CoatPattern.Marking? markings = null)
    {
        var joint = new GameObject(name, parent.transform);
        joint.transform.localPosition = at;
        if (euler != Vector3.Zero)
        {
            joint.transform.localEulerAngles = euler;
        }

        var partSeed = seed++;
        var partCoat = coat;
        var mesh = Cached($"{partSeed}/{name}", () =>
        {
            var m = Build(shapes, false, partSeed, name, partCoat);
            if (markings is not null)
            {
                CoatPattern.Paint(m, markings, partCoat);
            }

            return m;
        });

        if (mesh.triangleCount > 0)
        {
            var renderer = joint.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = mesh;
                r.castShadows = true;
            });
            renderers.Add(renderer);
        }

        parts.Add((joint, shapes, far, coat));
        return joint;
    }

    /// <summary>The coarse shapes of every far part, placed as the rig rests, in <paramref name="body"/>'s space.</summary>
    public Mesh FarMesh(GameObject body, Mesh? start = null) => Cached("far", () => MergeFar(body, start, false));

    /// <summary>As <see cref="FarMesh"/>, with the fewest faces per shape, for a creature far beyond the far mesh's reach.</summary>
    public Mesh DistantMesh(GameObject body, Mesh? start = null) => Cached("distant", () => MergeFar(body, start, true));

    private Mesh MergeFar(GameObject body, Mesh? start, bool distant)
    {
        var toBody = body.transform.worldToLocalMatrix;
        var merged = new MeshBuilder(7) { colorVariation = 0.04f };
        if (start is not null)
        {
            merged.AddMesh(start, Matrix4x4.Identity);
        }

        foreach (var (joint, shapes, far, partCoat) in parts)
        {
            if (!far)
            {
                continue;
            }

            merged.AddMesh(Build(shapes, true, 0, joint.name, partCoat, distant), joint.transform.localToWorldMatrix * toBody);
        }

        return merged.ToMesh(model.name + (distant ? " distant" : " far"));
    }

    private Mesh Cached(string part, Func<Mesh> make) =>
        lookKey is null ? make() : built.GetOrAdd(lookKey + "/" + part, _ => make());

    private static Mesh Build(Action<PartShape> shapes, bool coarse, int seed, string name, Func<Color, Color>? coat, bool distant = false)
    {
        var b = new MeshBuilder(seed) { colorVariation = coarse ? 0f : 0.05f };
        var shape = new PartShape(b, coarse, coat, distant);
        shapes(shape);
        b.RemoveBuriedTriangles(shape.Buried);
        return b.ToMesh(name);
    }
}
