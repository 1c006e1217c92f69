using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Turns a <see cref="SavannaLayout"/> into scene objects. The ground is cut into chunks that are culled on their
/// own and drawn coarser far away; each chunk's trees, bushes and rocks are merged into one mesh.
/// </summary>
public static class SavannaBuilder
{
    public const int ChunkCells = 16;

    /// <summary>Beyond this distance a chunk draws its coarse ground; fog has thickened by then.</summary>
    public const float GroundFarDistance = 80f;

    public const float PropsFarDistance = 80f;

    public const float GrassFarDistance = 50f;

    /// <summary>What a chunk's grass draws beyond <see cref="GrassFarDistance"/>: nothing.</summary>
    private static readonly Mesh NoMesh = new([], [], [], [], name: "nothing");

    private const float GroundColorVariation = 0.045f;

    [ThreadStatic]
    private static MeshBuilder? builder;

    /// <summary>The sun's rotation; the baked tree shade is cast along it.</summary>
    public static readonly Quaternion SunRotation = Rotation.Euler(48f, -35f, 0f);

    /// <summary>Builds the scene, from meshes made beforehand (see <see cref="BuildMeshes"/>) when they fit this layout.</summary>
    public static SavannaWorld Build(SavannaLayout layout, SavannaMeshes? prepared = null)
    {
        ApplyLook();
        var root = new GameObject("Savanna");
        var sun = new GameObject("Sun", root.transform);
        sun.transform.rotation = SunRotation;
        var light = sun.AddComponent<Light>(l =>
        {
            l.color = new Color(1f, 0.91f, 0.76f);
            l.intensity = 1.0f;
            l.shadows = LightShadows.Soft;
        });

        var terrain = new GameObject("Terrain", root.transform) { tag = "Terrain" };
        var water = new GameObject("Water", root.transform) { tag = "Water" };
        var waterMaterial = new Material
        {
            name = "water",
            color = SavannaPalette.Water,
            transparent = true,
            specular = 1f,
            mainTexture = WaterRipples.MakeTexture(),
            mainTextureScale = new Vector2(8f, 8f),
        };
        water.AddComponent<WaterRipples>(r => r.material = waterMaterial);

        var data = layout.terrain;
        var chunksX = (data.countX - 1) / ChunkCells;
        var chunksZ = (data.countZ - 1) / ChunkCells;
        if (prepared is null || !ReferenceEquals(prepared.layout, layout) || prepared.sunDirection != light.transform.forward)
        {
            prepared = BuildMeshes(layout, light.transform.forward);
        }

        var meshes = prepared.chunks;
        for (var cx = 0; cx < chunksX; cx++)
        {
            for (var cz = 0; cz < chunksZ; cz++)
            {
                var built = meshes[(cx * chunksZ) + cz];
                var chunk = new GameObject($"TerrainChunk {cx},{cz}", terrain.transform);
                var x0 = cx * ChunkCells;
                var z0 = cz * ChunkCells;
                chunk.AddComponent<MeshRenderer>(r =>
                {
                    r.mesh = built.ground;
                    r.farMesh = built.groundFar;
                    r.farDistance = GroundFarDistance;
                });

                if (built.props is not null)
                {
                    var propObject = new GameObject("Props", chunk.transform);
                    propObject.AddComponent<MeshRenderer>(r =>
                    {
                        r.mesh = built.props;
                        r.farMesh = built.propsFar;
                        r.farDistance = PropsFarDistance;
                    });
                }

                if (built.grass is not null)
                {
                    // Tufts only near the camera: past that they would be specks costing as much as trees.
                    new GameObject("Grass", chunk.transform).AddComponent<MeshRenderer>(r =>
                    {
                        r.mesh = built.grass;
                        r.farMesh = NoMesh;
                        r.farDistance = GrassFarDistance;
                    });
                }

                if (built.ground.bounds.min.Y < layout.waterLevel)
                {
                    AddWaterSurface(water, layout, data, x0, z0, waterMaterial);
                }
            }
        }

        var cave = new GameObject("CaveMound", root.transform);
        cave.AddComponent<MeshRenderer>(r =>
            r.mesh = PropMeshes.CaveMound(layout.cavePosition, layout.caveMouthDirection, layout.caveRadius, layout.seed));

        return new SavannaWorld
        {
            layout = layout,
            root = root,
            terrain = terrain,
            water = water,
            boundaries = BuildBoundaries(root, data),
            caveMound = cave,
            sun = light,
            preparedGround = prepared.ground,
        };
    }

    /// <summary>Warm afternoon light, a light warm haze that hides the far edge, a deep blue sky overhead.</summary>
    public static void ApplyLook()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.82f, 0.80f, 0.72f);
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 290f;
        RenderSettings.skyHorizonColor = new Color(0.82f, 0.80f, 0.72f);
        RenderSettings.skyTopColor = new Color(0.29f, 0.51f, 0.82f);
        RenderSettings.ambientSkyColor = new Color(0.42f, 0.48f, 0.60f);
        RenderSettings.ambientGroundColor = new Color(0.38f, 0.30f, 0.20f);
    }

    /// <summary>
    /// Every ground chunk's meshes, for <see cref="Build"/>. Each depends only on the layout and the chunk's own seeds,
    /// so they are built side by side, on any thread, and the same seed gives the same meshes.
    /// <paramref name="chunkBuilt"/> is called as each is done, from the thread that built it.
    /// </summary>
    public static SavannaMeshes BuildMeshes(SavannaLayout layout, Vector3 sunDirection, Action<ChunkMeshes>? chunkBuilt = null)
    {
        var data = layout.terrain;
        var chunksX = (data.countX - 1) / ChunkCells;
        var chunksZ = (data.countZ - 1) / ChunkCells;
        var propsByChunk = GroupProps(layout, chunksX, chunksZ);
        var shade = new TreeShade(layout, sunDirection);
        var patches = new ValueNoise(layout.seed + 404);

        // The patch noises are shifted off the origin: noise lattices that all line up at x = 0 and z = 0 would
        // draw a straight seam across the map there.
        Color ColorOf(Vector3 center, Vector3 normal) =>
            SavannaPalette.Ground(center, normal, layout.waterLevel, patches.Fractal((center.X / 70f) + 0.37f, (center.Z / 70f) + 0.61f, 2),
                patches.Fractal((center.X / 13f) + 50.29f, (center.Z / 13f) + 20.73f, 2)) * shade.At(center);

        var chunks = new ChunkMeshes[chunksX * chunksZ];
        Parallel.For(0, chunks.Length, i =>
        {
            chunks[i] = BuildChunkMeshes(layout, data, i / chunksZ * ChunkCells, i % chunksZ * ChunkCells, propsByChunk[i / chunksZ, i % chunksZ], ColorOf);
            chunkBuilt?.Invoke(chunks[i]);
        });
        return new SavannaMeshes(layout, sunDirection, chunks);
    }

    /// <summary>The direction the sun's light travels, as the scene's sun object will have it.</summary>
    public static Vector3 SunDirection => Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(Quaternion.Normalize(SunRotation)));

    private static ChunkMeshes BuildChunkMeshes(SavannaLayout layout, TerrainData data, int x0, int z0, List<PropPlacement> props,
        Func<Vector3, Vector3, Color> colorOf)
    {
        var cx = x0 / ChunkCells;
        var cz = z0 / ChunkCells;
        var ground = GroundChunkMesh.Build(data, x0, z0, ChunkCells, 1, colorOf, GroundColorVariation, layout.seed);
        var groundFar = GroundChunkMesh.Build(data, x0, z0, ChunkCells, 2, colorOf, GroundColorVariation, layout.seed);
        var full = Builder(layout.seed + cx + (cz * 131), 0.07f);
        foreach (var prop in props)
        {
            PropMeshes.Add(full, prop, simple: false);
        }

        Mesh? nearProps = null, farProps = null;
        if (full.vertexCount > 0)
        {
            nearProps = full.ToMesh("props");
            farProps = PropMesh(props.Where(SeenFar), simple: true, layout.seed);
        }

        var grass = Builder(layout.seed + cz + (cx * 131), 0.08f);
        var grassMesh = GrassTufts.Add(grass, layout, x0, z0, ChunkCells, colorOf) > 0 ? grass.ToMesh("grass") : null;
        // The plants and props are the bulk of the world's vertices and are only ever drawn; the ground's are kept.
        foreach (var drawn in new[] { nearProps, farProps, grassMesh })
        {
            if (drawn is not null)
            {
                drawn.drawOnly = true;
            }
        }

        return new ChunkMeshes(ground, groundFar, nearProps, farProps, grassMesh);
    }

    /// <summary>Bushes and small rocks are specks beyond the near distance, hidden in the grass.</summary>
    private static bool SeenFar(PropPlacement prop) => prop.kind switch
    {
        PropKind.kPropBush => false,
        PropKind.kPropRock => prop.scale >= 1f,
        _ => true,
    };

    /// <summary>This thread's builder, started over for one mesh.</summary>
    private static MeshBuilder Builder(int seed, float colorVariation)
    {
        var b = builder ??= new MeshBuilder();
        b.Reset(seed);
        b.colorVariation = colorVariation;
        return b;
    }

    private static Mesh PropMesh(IEnumerable<PropPlacement> props, bool simple, int seed)
    {
        var b = Builder(seed, 0.07f);
        foreach (var prop in props)
        {
            PropMeshes.Add(b, prop, simple);
        }

        return b.ToMesh(simple ? "props far" : "props");
    }

    private static List<PropPlacement>[,] GroupProps(SavannaLayout layout, int chunksX, int chunksZ)
    {
        var groups = new List<PropPlacement>[chunksX, chunksZ];
        for (var x = 0; x < chunksX; x++)
        {
            for (var z = 0; z < chunksZ; z++)
            {
                groups[x, z] = new List<PropPlacement>();
            }
        }

        var chunkSize = ChunkCells * layout.terrain.cellSize;
        foreach (var prop in layout.props)
        {
            var cx = Math.Clamp((int)((prop.position.X - layout.terrain.origin.X) / chunkSize), 0, chunksX - 1);
            var cz = Math.Clamp((int)((prop.position.Z - layout.terrain.origin.Z) / chunkSize), 0, chunksZ - 1);
            groups[cx, cz].Add(prop);
        }

        return groups;
    }

    private static void AddWaterSurface(GameObject water, SavannaLayout layout, TerrainData data, int x0, int z0, Material material)
    {
        var chunkSize = ChunkCells * data.cellSize;
        var center = data.origin + new Vector3((x0 * data.cellSize) + (chunkSize * 0.5f), layout.waterLevel, (z0 * data.cellSize) + (chunkSize * 0.5f));
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(chunkSize, chunkSize), Color.White, 2);
        var surface = new GameObject($"WaterSurface {x0},{z0}", water.transform);
        surface.transform.position = center;
        var mesh = b.ToMesh("water");
        surface.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.material = material;
        });
    }

    private static List<GameObject> BuildBoundaries(GameObject root, TerrainData data)
    {
        var walls = new List<GameObject>();
        var c = data.center;
        var half = data.size * 0.5f;
        (string name, Vector3 at)[] sides =
        [
            ("Boundary West", new Vector3(c.X - half.X, 0f, c.Z)),
            ("Boundary East", new Vector3(c.X + half.X, 0f, c.Z)),
            ("Boundary South", new Vector3(c.X, 0f, c.Z - half.Y)),
            ("Boundary North", new Vector3(c.X, 0f, c.Z + half.Y)),
        ];
        foreach (var (name, at) in sides)
        {
            var wall = new GameObject(name, root.transform) { tag = "BoundaryCollider" };
            wall.transform.position = at;
            walls.Add(wall);
        }

        return walls;
    }
}
