using System.Collections.Concurrent;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The savanna of one seed, generated and meshed on worker threads while the window shows a loading screen; the
/// gameplay scene's builder then only makes its objects. The result is the same as building it in the scene.
/// </summary>
public sealed class SavannaPreparation
{
    private readonly Task<SavannaMeshes> work;
    private readonly ConcurrentQueue<Mesh> finished = new();
    private int chunksBuilt;
    private int chunkCount;

    private SavannaPreparation(int seed)
    {
        this.seed = seed;
        work = System.Threading.Tasks.Task.Run(() =>
        {
            var layout = SavannaGenerator.Generate(seed);
            var data = layout.terrain;
            chunkCount = (data.countX - 1) / SavannaBuilder.ChunkCells * ((data.countZ - 1) / SavannaBuilder.ChunkCells);
            var ground = System.Threading.Tasks.Task.Run(() => TerrainMesh.Build(data.heights, data.cellSize, data.origin));
            var meshes = SavannaBuilder.BuildMeshes(layout, SavannaBuilder.SunDirection, chunk =>
            {
                foreach (var mesh in new[] { chunk.ground, chunk.groundFar, chunk.props, chunk.propsFar, chunk.grass })
                {
                    if (mesh is not null)
                    {
                        finished.Enqueue(mesh);
                    }
                }

                Interlocked.Increment(ref chunksBuilt);
            });
            return meshes with { ground = ground.GetAwaiter().GetResult() };
        });
    }

    public int seed { get; }

    public bool isDone => work.IsCompleted;

    /// <summary>0 to 1; generating the layout counts for the first tenth.</summary>
    public float progress
    {
        get
        {
            if (work.IsCompleted)
            {
                return 1f;
            }

            var count = Volatile.Read(ref chunkCount);
            return count == 0 ? 0f : 0.1f + (0.9f * Volatile.Read(ref chunksBuilt) / count);
        }
    }

    public static SavannaPreparation Start(int seed) => new(seed);

    /// <summary>
    /// Moves the meshes finished since the last call into <paramref name="into"/>, so a window can put them on the
    /// GPU while the rest are still being made.
    /// </summary>
    public void TakeFinishedMeshes(List<Mesh> into)
    {
        while (finished.TryDequeue(out var mesh))
        {
            into.Add(mesh);
        }
    }

    /// <summary>The meshes, waiting for them if they are not done; a failure on the worker is thrown here.</summary>
    public SavannaMeshes Result() => work.GetAwaiter().GetResult();
}
