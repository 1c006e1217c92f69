using System.Globalization;
using System.Text;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Scripting;
using Herdmark.Game;
using Herdmark.Raylib;

namespace Herdmark.Bench;

/// <summary>
/// Where the game's memory goes, in a window, over rounds of play as a player has them: each round resumes, walks
/// into the first den and dies there, then restarts or goes home and plays again. At the first gameplay frame and
/// after every round it prints, read in the same moment: the process's resident memory (anonymous, files, shared),
/// the managed heap, glibc's malloc heap (raylib's and the GL driver's copies), and the GPU cache's uploaded bytes;
/// the reference is the same reading with the window open before the game's host starts.
/// Needs a display: run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    public string Name => "memory";

    public string Description => "resident, managed, malloc and GPU-cache memory at the first frame and after each round of play [--rounds N]";

    public int Run(string[] args)
    {
        var rounds = 3;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--rounds")
            {
                rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }

        var dataDir = Directory.CreateTempSubdirectory("herdmark-memory-").FullName;
        var readings = new List<string>();
        RaylibApp? app = null;
        var loadCount = -1;
        var loads = 0;
        var framesInScene = 0;
        var options = new AppOptions
        {
            Preparing = () => GameScenes.PreparationProgress,
            PreparedMeshes = GameScenes.TakePreparedMeshes,
            FrameShown = () =>
            {
                // Read at each gameplay scene's first frame and 5 s into it: what a load leaves, and what play adds.
                if (SceneManager.CurrentSceneName != SceneNames.GamePlay)
                {
                    return true;
                }

                if (loadCount != SceneManager.LoadCount)
                {
                    loadCount = SceneManager.LoadCount;
                    loads++;
                    framesInScene = 0;
                    readings.Add(Reading($"load {loads}, first frame", app));
                }

                if (++framesInScene == 300)
                {
                    readings.Add(Reading($"load {loads}, 5 s in", app));
                }

                return true;
            },
        };

        GameScenes.PrepareGamePlay(1);
        var failure = RaylibApp.Open(options);
        if (failure is not null)
        {
            Console.Error.WriteLine("memory: " + failure);
            return 1;
        }

        // The reference: the runtime and the open window before the game's host starts.
        reference = ProcessMemory.Read();
        readings.Add($"reference, the window open before the game: {reference}");
        using (var host = new EngineHost(new EngineHostOptions { DataFolder = dataDir, PropagateExceptions = true, FixedFrameTime = true }))
        {
            host.Report.AddSection("gameplay", () => null);
            GameScenes.RegisterAll(host);
            SceneManager.LoadSceneNow(SceneNames.Splash);
            var script = new ScriptPlayer(host, InputScript.Parse(Rounds(rounds)));
            app = new RaylibApp(host, options with { Script = script });
            failure = app.Run();
        }

        readings.ForEach(Console.WriteLine);
        Directory.Delete(dataDir, recursive: true);
        if (failure is not null)
        {
            Console.Error.WriteLine("memory: " + failure);
            return 1;
        }

        return 0;
    }

    /// <summary>The rounds as a script: odd rounds end in a restart, even ones go home and play again.</summary>
    private static string Rounds(int rounds)
    {
        var script = new StringBuilder("wait 1\n");
        for (var round = 1; round <= rounds; round++)
        {
            script.Append("wait 2\ntap Enter\nwait 10\nhold W 8.5\nwait 45\n");
            script.Append("wait 6\n");
            script.Append(round % 2 == 1 ? "tap R\n" : "button HomeButton\nwait 2\nbutton PlayButton\n");
        }

        return script.Append("wait 6\n").ToString();
    }

    private static ProcessMemory reference;

    private static string Reading(string when, RaylibApp? app)
    {
        var memory = ProcessMemory.Read();
        var ratio = reference.residentKb > 0 ? (double)memory.residentKb / reference.residentKb : 0.0;
        return $"{when}: {memory}; {app?.GpuMemory}; resident {ratio.ToString("F2", CultureInfo.InvariantCulture)}x the reference";
    }
}
