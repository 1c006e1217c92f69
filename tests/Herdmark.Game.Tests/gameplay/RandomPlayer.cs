using System.Globalization;
using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;
using Herdmark.Engine.Timing;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// Plays the real scenes headless with random input, seeded: keys, holds, stick moves, clicks on the controls the
/// report says a click could reach, drags and waits, written as script lines. After every frame it checks the
/// report: no error line, the spawner's live count within its pool, health, water and stamina within their bars.
/// A failing run is cut down to the shortest script that still fails, which replays on its own.
/// </summary>
internal static class RandomPlayer
{
    private static readonly string[] Keys =
    [
        "W", "A", "S", "D", "Up", "Down", "Left", "Right", "Space", "Q", "C", "V", "F", "Enter", "P", "Tab", "M",
        "Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "Digit6", "Backspace", "R", "H", "U", "B", "LeftShift",
    ];

    /// <summary>A failed run: the seed, what broke, and the script up to the command that broke it.</summary>
    public sealed record Failure(int Seed, string Fault, IReadOnlyList<string> Script)
    {
        public override string ToString() =>
            $"random player seed {Seed}: {Fault}\nshortest script that still fails ({Script.Count} lines):\n{string.Join('\n', Script)}";
    }

    /// <summary>
    /// A session's figures: its lines, the scene changes it made, managed memory once warm and at its end (with the
    /// scene of each: scenes differ by tens of MB), and per scene managed memory on its first and last arrival.
    /// </summary>
    public sealed record Session(
        Failure? Failure, int Lines, int SceneChanges, (string Scene, double Megabytes) Warm, (string Scene, double Megabytes) End, IReadOnlyList<Arrivals> Scenes);

    /// <summary>Managed memory just after arriving in one scene, the first time and the last.</summary>
    public sealed record Arrivals(string Scene, int Count, double FirstMegabytes, double LastMegabytes);

    /// <summary>Plays <paramref name="seconds"/> of random input, checking the report after every frame.</summary>
    public static Session Play(int seed, double seconds)
    {
        const double warmAfter = 30;
        var random = new Random(seed);
        var script = new List<string>();
        var scene = "";
        var sceneChanges = 0;
        var warm = (scene: "", megabytes: double.NaN);
        var end = (scene: "", megabytes: double.NaN);
        var arrivals = new List<Arrivals>();
        void Arrived(string arrived)
        {
            var megabytes = ManagedMegabytes();
            var at = arrivals.FindIndex(a => a.Scene == arrived);
            if (at < 0)
            {
                arrivals.Add(new Arrivals(arrived, 1, megabytes, megabytes));
            }
            else
            {
                arrivals[at] = arrivals[at] with { Count = arrivals[at].Count + 1, LastMegabytes = megabytes };
            }
        }

        var fault = Run(
            host =>
            {
                if (SceneManager.CurrentSceneName != scene)
                {
                    scene = SceneManager.CurrentSceneName;
                    sceneChanges++;
                }

                if (double.IsNaN(warm.megabytes) && Time.UnscaledTimePrecise >= warmAfter)
                {
                    warm = (scene, ManagedMegabytes());
                }

                if (Time.UnscaledTimePrecise >= seconds)
                {
                    end = (scene, ManagedMegabytes());
                    return null;
                }

                var line = NextLine(random, host.Report.Build());
                script.Add(line);
                return line;
            },
            Arrived);

        return new Session(fault is null ? null : new Failure(seed, fault, Shorten(script)), script.Count, sceneChanges, warm, end, arrivals);
    }

    /// <summary>Replays <paramref name="script"/>; the first broken check, or null.</summary>
    public static string? Replay(IReadOnlyList<string> script)
    {
        var next = 0;
        return Run(_ => next < script.Count ? script[next++] : null);
    }

    /// <summary>Managed memory after a full collection, in MB: what a long run must keep flat.</summary>
    public static double ManagedMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / 1048576.0;
    }

    /// <summary>
    /// Plays the lines <paramref name="next"/> hands out, one by one, until it hands out none; told of each scene
    /// arrived in, once it has been checked.
    /// </summary>
    private static string? Run(Func<EngineHost, string?> next, Action<string>? arrived = null)
    {
        ConsoleLog.ToConsole = false;
        var clock = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        using var host = new EngineHost(new EngineHostOptions { Clock = clock, FixedFrameTime = true, PropagateExceptions = false });
        host.Report.AddSection("gameplay", () => null);
        GameScenes.RegisterAll(host);
        SceneManager.LoadSceneNow(SceneNames.Splash);
        var loads = 0;
        while (next(host) is { } line)
        {
            var player = new ScriptPlayer(host, InputScript.Parse(line));
            while (player.BeforeFrame())
            {
                host.RunFrame(host.Options.FrameTime);
                clock.Advance(TimeSpan.FromSeconds(host.Options.FrameTime));
                var newScene = SceneManager.LoadCount != loads;
                if (Check(host.Report.Build()) is { } fault || (newScene && LeftOver(host, out fault)))
                {
                    return $"after \"{line}\" at {Time.UnscaledTimePrecise:F2} s: {fault}";
                }

                loads = SceneManager.LoadCount;
                if (newScene)
                {
                    arrived?.Invoke(SceneManager.CurrentSceneName);
                }
            }

            // A missing control is the generator's fault, not the game's: the report offered it.
            if (player.Failure is { } failure && !failure.Contains("no visible", StringComparison.OrdinalIgnoreCase))
            {
                return $"script line \"{line}\" failed: {failure}";
            }

            // The back key and the quit buttons end the game; the player starts it again.
            if (Device.QuitRequested)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the scene just loaded holds more or less than a fresh load of it from the same saved state: anything
    /// the scenes before it left behind (objects, pending calls, sequences, bodies) shows as a difference.
    /// </summary>
    private static bool LeftOver(EngineHost host, out string? fault)
    {
        var scene = SceneManager.CurrentSceneName;
        var arrived = host.Census();
        SceneManager.LoadSceneNow(scene);
        var fresh = host.Census();
        fault = arrived == fresh ? null : $"the {scene} scene holds {arrived} after a scene change, a fresh load of it {fresh}";
        return fault is not null;
    }

    private static string? Check(JsonObject report)
    {
        if ((int)report["errors"]! is var errors and > 0)
        {
            return $"{errors} error lines";
        }

        if (report["enemies"]?["pooled"] is { } pooled && (int)pooled["live"]! > (int)pooled["size"]!)
        {
            return $"the spawner has {pooled["live"]} live of a pool of {pooled["size"]}";
        }

        if (report["gameplay"]?["ui"] is { } ui)
        {
            foreach (var bar in new[] { "health", "water", "stamina" })
            {
                var value = Number(ui[bar]!["value"]!);
                var max = Number(ui[bar]!["max"]!);
                if (value < 0 || value > max || !double.IsFinite(value))
                {
                    return $"{bar} is {value} of {max}";
                }
            }
        }

        return null;
    }

    // Report numbers are ints, floats or doubles as the game holds them.
    private static double Number(JsonNode node) => double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture);

    private static string NextLine(Random random, JsonObject report)
    {
        var roll = random.Next(100);
        return roll switch
        {
            < 25 => $"wait {Seconds(random, 0.05, 2)}",
            < 45 => $"tap {Pick(random, Keys)}",
            < 58 => $"hold {Pick(random, Keys)} {Seconds(random, 0.1, 3)}",
            < 68 => $"stick {Unit(random)} {Unit(random)}",
            < 72 => "stick 0 0",
            < 87 when Reachable(report) is { Length: > 0 } controls => $"button {Pick(random, controls)}",
            < 92 => $"drag {X(random)} {Y(random)} {X(random)} {Y(random)} {Seconds(random, 0.1, 1)}",
            _ => $"click {X(random)} {Y(random)}",
        };
    }

    /// <summary>The controls a click could reach now, from the scene's section of the report.</summary>
    private static string[] Reachable(JsonObject report) =>
        (report["menu"]?["controls"] ?? report["gameplay"]?["controls"])?.AsArray().Select(n => (string)n!).ToArray() ?? [];

    private static string Pick(Random random, string[] from) => from[random.Next(from.Length)];

    private static string Seconds(Random random, double min, double max) => Format(min + (random.NextDouble() * (max - min)));

    private static string Unit(Random random) => Format((random.NextDouble() * 2) - 1);

    private static string X(Random random) => Format(random.NextDouble() * 1280);

    private static string Y(Random random) => Format(random.NextDouble() * 720);

    private static string Format(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Cuts pieces out of a failing script while it still fails, halving the pieces down to single lines, with a
    /// budget of replays so a slow failure still reports in reasonable time.
    /// </summary>
    public static List<string> Shorten(List<string> script)
    {
        const int budget = 150;
        var replays = 0;
        var current = script;
        for (var size = Math.Max(1, current.Count / 2); size >= 1 && replays < budget; size /= 2)
        {
            for (var start = 0; start < current.Count && replays < budget;)
            {
                var candidate = current.Take(start).Concat(current.Skip(start + size)).ToList();
                replays++;
                if (candidate.Count > 0 && Replay(candidate) is not null)
                {
                    current = candidate;
                }
                else
                {
                    start += size;
                }
            }
        }

        return current;
    }
}
