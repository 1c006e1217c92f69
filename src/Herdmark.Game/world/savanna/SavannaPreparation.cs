using System.Collections.Concurrent;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
// The game's own Task is an enemy's goal marker; this is the thread pool's.
using ThreadingTask = System.Threading.Tasks.Task;

namespace Herdmark.Game;

/// <summary>
/// The savanna of one seed, generated and meshed on worker threads while the window shows a loading screen; the
/// gameplay scene's builder then only makes its objects. The result is the same as building it in the scene.
/// </summary>
public sealed class SavannaPreparation
{
    // Started by this host's menu; or, before any host, on this thread (the app starts the world while its window
    // opens), for the host that then runs here.
    private static readonly HostStatic<SavannaPreparation?> pending = new();

    private readonly Task<SavannaMeshes> work;
    private readonly ConcurrentQueue<Mesh> finished = new();
    private int chunksBuilt;
    private int chunkCount;

    private SavannaPreparation(int seed)
    {
        this.seed = seed;
        work = ThreadingTask.Run(() =>
        {
            var layout = SavannaGenerator.Generate(seed);
            var data = layout.terrain;
            chunkCount = (data.countX - 1) / SavannaBuilder.ChunkCells * ((data.countZ - 1) / SavannaBuilder.ChunkCells);
            var ground = ThreadingTask.Run(() => TerrainMesh.Build(data.heights, data.cellSize, data.origin));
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

    /// <summary>The preparation the gameplay scene's next load will take, if any.</summary>
    public static SavannaPreparation? Pending => pending.Value ?? pending.ValueOfThisThread;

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

    /// <summary>Starts preparing the gameplay scene's world for this seed; its first load takes the result.</summary>
    public static void StartPending(int seed) => pending.Value = Start(seed);

    /// <summary>The pending world for this seed, handed out once; null when none was prepared for it.</summary>
    public static SavannaMeshes? TakePending(int seed)
    {
        var taken = Pending;
        if (pending.Value is not null)
        {
            pending.Value = null;
        }
        else
        {
            pending.ValueOfThisThread = null;
        }

        return taken is not null && taken.seed == seed ? taken.Result() : null;
    }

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
