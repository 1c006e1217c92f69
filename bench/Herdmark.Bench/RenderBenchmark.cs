/*
 * Measures how long frames of the generated savanna take in a real window. Run reads the options,
 * opens the window, builds the world, its animals and a walker, then passes a camera-moving
 * function to the measuring loops and prints one table of their results. Measure times a single
 * view; MeasureTurns and MeasureAgainstReplay alternate two ways of drawing within one loop so
 * that both meet the same conditions. The loops share the host, the renderer, the camera and the
 * distance walked, so each carries on from the state the one before it left.
 */
using System.Diagnostics;
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Game;
using Herdmark.Raylib;
using static Raylib_cs.Raylib;

namespace Herdmark.Bench;

/// <summary>
/// Frame times of the savanna in a window: the gameplay view (a camera 12 behind and 6 above a point walking
/// through the world, with ~65 stand-in animals around it), a high view over the whole map, and an empty frame.
/// Needs a display: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Herdmark.Bench -- render</c>.
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    public string Description => "savanna frame times: gameplay view, whole-map view, empty frame [--seconds S] [--shots DIR] [--scale 1|0.75|0.5] [--animals standins|creatures|enemies|none] [--skinning gpu|cpu|both] [--flush-parts N] [--views all|gameplay]";

    /// <summary>
    /// Returns 0 when done, 1 when the window can't be opened and 2 for a choice it doesn't know.
    /// </summary>
    public int Run(string[] args)
    {
        var seconds = 5.0;
        string? shots = null;
        var scale = 1f;
        var animalsKind = "standins";
        var views = "all";
        var skinning = "gpu";
        var flushParts = 0;
        // Options are read in pairs of name and value. A last name without a value is ignored, so
        // "--seconds 2 --shots" leaves shots null, and an unknown name is skipped together with
        // its value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--shots": shots = args[i + 1]; break;
                case "--scale": scale = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--animals": animalsKind = args[i + 1]; break;
                case "--views": views = args[i + 1]; break;
                case "--skinning": skinning = args[i + 1]; break;
                case "--flush-parts": flushParts = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }

        // The choices are checked before the window opens, so a mistyped one costs no start-up and
        // leaves nothing to close.
        if (skinning is not ("gpu" or "cpu" or "both"))
        {
            Console.Error.WriteLine($"render: --skinning takes gpu, cpu or both, not {skinning}");
            return 2;
        }

        if (views is not ("all" or "gameplay"))
        {
            Console.Error.WriteLine($"render: --views takes all or gameplay, not {views}");
            return 2;
        }

        if (animalsKind is not ("standins" or "creatures" or "enemies" or "none"))
        {
            Console.Error.WriteLine($"render: --animals takes standins, creatures, enemies or none, not {animalsKind}");
            return 2;
        }

        // No target rate is set, because the wait that holds a frame to one would be counted in
        // its time.
        var failure = RaylibApp.Open(new AppOptions { TargetFps = 0 });
        if (failure is not null)
        {
            Console.Error.WriteLine("render: " + failure);
            return 1;
        }

        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        var build = Stopwatch.StartNew();
        var layout = SavannaGenerator.Generate(1);
        // Kept so the build can be told apart on the same clock: 120 ms here and 500 ms in total
        // print as 120 generated and 380 built.
        var generated = build.Elapsed.TotalMilliseconds;
        var world = SavannaBuilder.Build(layout);
        Console.WriteLine($"world: generated in {generated:F0} ms, built in {build.Elapsed.TotalMilliseconds - generated:F0} ms, " +
            $"{MeshRenderer.All.Count} renderers, {layout.props.Count} props");

        // One path serves the camera and the animals, so the animals stand along the stretch the
        // camera covers. Its random numbers are used up call by call, so the order of the spawn
        // calls decides the spots.
        var path = new WalkPath(layout);
        // Filled only for "enemies"; the in-and-out comparison further down is skipped while it is
        // empty.
        var population = new List<GameObject>();
        if (animalsKind == "enemies")
        {
            population = SpawnFullPopulation(path);
        }
        else if (animalsKind == "creatures")
        {
            // Sixty pooled animals along the walk and every group at its spot.
            var spawned = CreaturePopulation.Spawn(layout, i => path.AnimalSpot(i));
            Console.WriteLine($"creatures: {spawned}, {MeshRenderer.All.Count} renderers in all");
        }
        else if (animalsKind == "standins")
        {
            var animals = StandInAnimals.Spawn(65, i => path.AnimalSpot(i), 7);
            foreach (var animal in animals)
            {
                animal.GetComponent<Wander>()!.groundAt = layout.terrain.SampleHeight;
            }
        }

        // The player's elephant walks the path the camera follows.
        const float walkSpeed = 4f;
        var walker = new GameObject("Walker");
        var rig = ElephantRig.Build(walker.transform).GetComponent<Herdmark.Engine.Animation.AnimationPlayer>()!;
        rig.playAutomatically = false;
        rig.Play("walk");
        // Plays the clip at the rate that makes its stride cover the ground walked, so the feet
        // don't slide. A clip made for 2 units a second would run at 4 / 2 = 2 times its speed.
        rig["walk"]!.speed = walkSpeed / ElephantClips.WalkStrideSpeed;

        var cameraObject = new GameObject("Main Camera") { tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.AddComponent<Herdmark.Engine.Rendering.Camera>();
        // The window's size has to be in place first, as the scaled resolution is worked out from
        // it: 0.75 of 1280 x 720 gives 960 x 540.
        Engine.Platform.Screen.Width = GetScreenWidth();
        Engine.Platform.Screen.Height = GetScreenHeight();
        if (scale < 1f)
        {
            Engine.Platform.Screen.SetResolution((int)(Engine.Platform.Screen.Width * scale), (int)(Engine.Platform.Screen.Height * scale), true);
        }

        // "both" starts on the GPU as "gpu" does; its measurement then switches the property turn
        // by turn.
        var renderer = new SceneRenderer(host) { SkinOnGpu = skinning != "cpu" };
        // Shared by each loop that is given FollowWalker, so the walk goes on from where the last
        // loop stopped and does not start again.
        var walked = 0f;
        void FollowWalker(float dt)
        {
            walked += walkSpeed * dt;
            var (point, heading) = path.At(walked);
            walker.transform.position = point;
            walker.transform.rotation = Engine.Core.Numerics.Rotation.LookRotation(heading);
            // Like the gameplay camera, never below the ground behind the walker.
            var behind = point - (heading * 12f) + new Vector3(0f, 6f, 0f);
            // Keeps the camera 2 above the ground beneath it. With the walker at height 3 and
            // ground of 10 behind it, the camera would sit at 9, inside the hill, and is raised to
            // 12.
            behind.Y = MathF.Max(behind.Y, layout.terrain.SampleHeight(behind.X, behind.Z) + 2f);
            cameraObject.transform.position = behind;
            cameraObject.transform.LookAt(point + new Vector3(0f, 1.5f, 0f));
        }

        // The view is fixed, so dt goes unused; the parameter is there to fit the loops'
        // moveCamera.
        void Overview(float dt)
        {
            cameraObject.transform.position = new Vector3(0f, 480f, -700f);
            cameraObject.transform.LookAt(new Vector3(0f, -40f, -10f));
        }

        // Taken before any timing, so that reading back and writing the pictures falls in no
        // sample.
        if (shots is not null)
        {
            SaveStills(host, renderer, layout, cameraObject, shots);
        }

        // Rows are printed in the order they are added.
        var results = new List<(string name, FrameTimes times)>();
        if (flushParts > 0)
        {
            // The opaque pass handed to the raster threads in parts, and all at the end, in turns.
            var (parts, whole) = MeasureTurns(host, renderer, FollowWalker, seconds, on => renderer.FlushInParts = on ? flushParts : 0);
            results.Add(("flush in parts", parts));
            results.Add(("flush at end", whole));
            // MeasureTurns ends with its choice switched on, so this must be put back or the views
            // below would be drawn in parts as well.
            renderer.FlushInParts = 0;
            Console.WriteLine($"flush: in {flushParts} parts / at the end: median {parts.Median / whole.Median:F3}, p99 {parts.P99 / whole.P99:F3}; " +
                $"draw submit {parts.SubmitMs:F2} / {whole.SubmitMs:F2} ms");
        }

        if (skinning == "both")
        {
            // Posed models placed by the shader and posed on the CPU, in turns of half a second over the same walk.
            var (gpu, cpu) = MeasureTurns(host, renderer, FollowWalker, seconds, on => renderer.SkinOnGpu = on);
            // No reset is needed after this comparison: its last call leaves skinning on the GPU.
            results.Add(("gameplay, gpu", gpu));
            results.Add(("gameplay, cpu", cpu));
            Console.WriteLine($"skinning: gpu / cpu frame: median {gpu.Median / cpu.Median:F3}, p99 {gpu.P99 / cpu.P99:F3}; " +
                $"draw submit {gpu.SubmitMs:F2} / {cpu.SubmitMs:F2} ms");
        }

        if (population.Count > 0)
        {
            // The population in and out in turns over the same walk: what each creature adds to a frame.
            var (inFrame, outFrame) = MeasureTurns(host, renderer, FollowWalker, seconds, on => population.ForEach(p => p.SetActive(on)));
            results.Add(("population in", inFrame));
            results.Add(("population out", outFrame));
            // Turns a difference between frames into a cost per creature: 12 ms with 100 of them
            // against 10 ms without is 2 ms, or 20 µs each. The population is active again by now
            // and stays in the views that follow.
            var n = population.Count;
            Console.WriteLine($"each creature in: +{(inFrame.Median - outFrame.Median) * 1000.0 / n:F1} µs a frame (median), " +
                $"+{(inFrame.SubmitMs - outFrame.SubmitMs) * 1000.0 / n:F1} µs of submit, {(inFrame.DrawCalls - outFrame.DrawCalls) / (double)n:F2} draws, " +
                $"{(inFrame.Triangles - outFrame.Triangles) / n} triangles; frame {inFrame.Median / outFrame.Median:F3}× the world alone");
        }

        var gameplay = Measure(host, renderer, FollowWalker, seconds, shots, "gameplay");
        results.Add(("gameplay view", gameplay));
        {
            // The replay has no engine work in it, so the ratio shows how much the frame costs
            // beyond its bare draw calls.
            var (game, replay, capture) = MeasureAgainstReplay(host, renderer, FollowWalker, seconds, shots);
            results.Add(("gameplay, again", game));
            results.Add(("its draws alone", replay));
            Console.WriteLine($"gameplay / its own {capture.Draws} draws and {capture.Triangles} triangles replayed alone (same shaders, in turns): " +
                $"median {game.Median / replay.Median:F3}, p99 {game.P99 / replay.P99:F3}");
        }
        // Comes after the gameplay measurements because it changes the fog and nothing here sets
        // it back. The empty frame that follows doesn't use the renderer.
        if (views == "all")
        {
            SavannaBuilder.ApplyLook();
            // The point the overview looks at is about 864 units from the camera, so the fog has
            // to start and end far out for the map to show through it.
            RenderSettings.fogStartDistance = 700f;
            RenderSettings.fogEndDistance = 1400f;
            results.Add(("whole-map view", Measure(host, renderer, Overview, seconds, shots, "overview")));
            results.Add(("empty frame", MeasureEmpty(seconds)));
        }

        // The renderer goes before the window, since graphics resources can only be released while
        // the window's context exists.
        renderer.Dispose();
        CloseWindow();
        Console.WriteLine($"{"scene",-16} {"fps",7} {"median ms",10} {"p99 ms",8} {"draws",6} {"triangles",10}");
        foreach (var (name, t) in results)
        {
            // The rate comes from the median frame, not the mean: a median of 8 ms prints as 125
            // fps.
            Console.WriteLine($"{name,-16} {1000.0 / t.Median,7:F0} {t.Median,10:F2} {t.P99,8:F2} {t.DrawCalls,6} {t.Triangles,10}");
        }

        return 0;
    }

    /// <summary>
    /// The whole population on the real rigs, all in reach of the walk: the full pool (65 animals of the seven kinds)
    /// and every group's creature (six bosses, four clans of three, six super bosses, the dens' ten).
    /// </summary>
    private static List<GameObject> SpawnFullPopulation(WalkPath path)
    {
        // Lists kinds, variants and clans first and creates the enemies afterwards, because
        // spacing them evenly along the walk needs the final count.
        var roots = new List<GameObject>();
        var all = new List<(EnemyKinds.Kind kind, CreatureVariant variant, RivalClan clan)>();
        foreach (var (kind, count) in EnemyKinds.Pooled)
        {
            all.AddRange(Enumerable.Repeat((kind, CreatureVariant.kCreatureNormal, RivalClan.kRivalClanNone), count));
        }

        // Each of the six kinds gives one boss and one super boss, 12 creatures in all.
        foreach (var kind in new[] { EnemyKinds.Hyena, EnemyKinds.Lion, EnemyKinds.Hippo, EnemyKinds.Croc, EnemyKinds.Cheetah, EnemyKinds.Leopard })
        {
            all.Add((kind, CreatureVariant.kCreatureBoss, RivalClan.kRivalClanNone));
            all.Add((kind, CreatureVariant.kCreatureSuperBoss, RivalClan.kRivalClanNone));
        }

        foreach (var clan in new[] { RivalClan.kRivalClanGrey, RivalClan.kRivalClanMountain, RivalClan.kRivalClanShadow, RivalClan.kRivalClanShortHair })
        {
            // One boss and two normal elephants for each of the four clans, another 12.
            all.Add((EnemyKinds.Elephant, CreatureVariant.kCreatureBoss, clan));
            all.Add((EnemyKinds.Elephant, CreatureVariant.kCreatureNormal, clan));
            all.Add((EnemyKinds.Elephant, CreatureVariant.kCreatureNormal, clan));
        }

        // The lines from here to the loop add 2 + 8 + 1 + 2 = 13, which brings the creatures
        // beyond the pool to 37.
        all.AddRange(Enumerable.Repeat((EnemyKinds.Hyena, CreatureVariant.kCreatureNormal, RivalClan.kRivalClanNone), 2));
        all.AddRange(Enumerable.Repeat((EnemyKinds.Rabbit, CreatureVariant.kCreatureNormal, RivalClan.kRivalClanNone), 8));
        all.Add((EnemyKinds.Lion, CreatureVariant.kCreatureBoss, RivalClan.kRivalClanNone));
        all.AddRange(Enumerable.Repeat((EnemyKinds.Leopard, CreatureVariant.kCreatureBoss, RivalClan.kRivalClanNone), 2));
        for (var i = 0; i < all.Count; i++)
        {
            var (kind, variant, clan) = all[i];
            var enemy = EnemyKinds.Create(kind, kind.name + " " + i, 1f, variant, clan);
            // A kinematic body isn't moved by gravity or contacts, so physics doesn't carry the
            // enemy off its spot.
            enemy.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic = true;
            enemy.transform.position = path.AnimalSpot(i * 65 / all.Count);
            roots.Add(enemy.gameObject);
        }

        Console.WriteLine($"population: {all.Count} enemies on their rigs, {MeshRenderer.All.Count} renderers");
        return roots;
    }

    /// <summary>
    /// A sample runs from the end of one frame to the end of the next, so it covers all the work in
    /// the loop; the engine, submit and end-of-frame parts are summed separately for the printed
    /// means.
    /// </summary>
    private static FrameTimes Measure(EngineHost host, SceneRenderer renderer, Action<float> moveCamera, double seconds, string? shots, string label)
    {
        var samples = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        // Frames in the first 1.5 seconds are drawn but not counted, which leaves caches and
        // buffers time to fill.
        var warmUp = 1.5 * 1000;
        long draws = 0, triangles = 0;
        double hostMs = 0, submitMs = 0, endMs = 0;
        var shotTaken = false;
        while (clock.Elapsed.TotalMilliseconds < warmUp + (seconds * 1000))
        {
            // Caps the step at a tenth of a second, so one slow frame can't make the walker leap
            // ahead.
            var dt = Math.Min(GetFrameTime(), 0.1f);
            var t0 = clock.Elapsed.TotalMilliseconds;
            moveCamera(dt);
            host.RunFrame(dt);
            var t1 = clock.Elapsed.TotalMilliseconds;
            BeginDrawing();
            renderer.Draw();
            // Sends what raylib still holds in its batch, so that cost counts as submit;
            // EndDrawing would otherwise send it and it would count as end of frame.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var t2 = clock.Elapsed.TotalMilliseconds;
            // Decided before EndDrawing, so a frame that only passes the end of the warm-up while
            // being presented is left out.
            var measuring = clock.Elapsed.TotalMilliseconds >= warmUp;
            // Half-way through the measured time: for 5 seconds that is 1500 + 2500 = 4000 ms. The
            // picture is read before EndDrawing, while the finished frame is still in the back
            // buffer.
            if (clock.Elapsed.TotalMilliseconds >= warmUp + (seconds * 500) && shots is not null && !shotTaken)
            {
                Directory.CreateDirectory(shots);
                var image = LoadImageFromScreen();
                ExportImage(image, Path.Combine(shots, label + ".png"));
                UnloadImage(image);
                shotTaken = true;
            }

            EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            if (measuring)
            {
                samples.Add(now - last);
                hostMs += t1 - t0;
                submitMs += t2 - t1;
                endMs += now - t2;
                draws += renderer.LastFrame.drawCalls;
                triangles += renderer.LastFrame.triangles;
            }

            last = now;
        }

        // At least 1, so a run that collected no samples divides by one and prints zeros.
        var n = Math.Max(1, samples.Count);
        Console.WriteLine($"{label}: mean per frame: engine {hostMs / n:F2} ms, draw submit {submitMs / n:F2} ms, end of frame {endMs / n:F2} ms");
        return FrameTimes.Of(samples, (int)(draws / Math.Max(1, samples.Count)), (int)(triangles / Math.Max(1, samples.Count)));
    }

    /// <summary>
    /// The gameplay view in turns of half a second with a replay of its own last frame's draw calls and nothing
    /// else (no frame of the engine, no culling or sorting, no interface), the least a frame of those draws costs.
    /// </summary>
    private static (FrameTimes game, FrameTimes replay, DrawCapture capture) MeasureAgainstReplay(EngineHost host, SceneRenderer renderer,
        Action<float> moveCamera, double seconds, string? shots)
    {
        // Index 0 holds the game's frames and index 1 the replay's; mode picks between them.
        var samples = new[] { new List<double>(), new List<double>() };
        var capture = new DrawCapture();
        var shotTaken = false;
        long draws = 0, triangles = 0, replayDraws = 0, replayTriangles = 0;
        var submit = new double[2];
        var engine = 0.0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        var frame = 0;
        // Twice the seconds, because two kinds of frame share the time: for 5 seconds the loop
        // runs 1.5 + 10.
        while (clock.Elapsed.TotalMilliseconds < 1500 + (seconds * 2000))
        {
            // Turns are counted in frames: 0 to 29 are the game, 30 to 59 the replay, and so on.
            // Their length in time follows the frame rate, half a second at 60 fps but a tenth at
            // 300.
            var mode = (frame / 30) % 2;
            var t0 = clock.Elapsed.TotalMilliseconds;
            // Stays equal to t0 in a replay frame, which has no engine part, so its submit time
            // covers everything up to t2.
            var t1 = t0;
            BeginDrawing();
            // Until the capture holds a frame there is nothing to replay, and a replay turn draws
            // the game instead.
            if (mode == 0 || !capture.Holds)
            {
                // A turn's last game frame is kept for the replay that follows it.
                if (frame % 30 == 29)
                {
                    renderer.Capture = capture;
                }

                var dt = Math.Min(GetFrameTime(), 0.1f);
                // The walk moves only on game frames; during a replay the world and camera stand
                // still, so the next game turn goes on from the captured view.
                moveCamera(dt);
                host.RunFrame(dt);
                t1 = clock.Elapsed.TotalMilliseconds;
                renderer.Draw();
            }
            else
            {
                capture.Replay();
                // The folder must exist by now, since this method doesn't create it; Run calls
                // SaveStills and Measure first, and both do.
                if (shots is not null && !shotTaken && frame % 30 == 1)
                {
                    // The replay's picture, to set beside the frame it was taken from.
                    Raylib_cs.Rlgl.DrawRenderBatchActive();
                    var image = LoadImageFromScreen();
                    ExportImage(image, Path.Combine(shots, "replay.png"));
                    UnloadImage(image);
                    shotTaken = true;
                }
            }

            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var t2 = clock.Elapsed.TotalMilliseconds;
            EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;

            // A turn's first frame waits for the other's last; it counts for neither.
            if (clock.Elapsed.TotalMilliseconds >= 1500 && frame % 30 != 0)
            {
                samples[mode].Add(now - last);
                submit[mode] += t2 - t1;
                if (mode == 0)
                {
                    engine += t1 - t0;
                    draws += renderer.LastFrame.drawCalls;
                    triangles += renderer.LastFrame.triangles;
                }
                else
                {
                    replayDraws += capture.Draws;
                    replayTriangles += capture.Triangles;
                }
            }

            last = now;
            frame++;
        }

        // Each kind is divided by its own number of frames. Turns are equal in frames, not in
        // time, and the end of the loop can cut one short.
        var n = Math.Max(1, samples[0].Count);
        var m = Math.Max(1, samples[1].Count);
        Console.WriteLine($"gameplay: engine {engine / n:F2} ms, draw submit {submit[0] / n:F2} ms; its draws alone: submit {submit[1] / m:F2} ms");
        return (FrameTimes.Of(samples[0], (int)(draws / n), (int)(triangles / n)),
            FrameTimes.Of(samples[1], (int)(replayDraws / m), (int)(replayTriangles / m)), capture);
    }

    /// <summary>
    /// Frames with a choice on and off in turns of half a second over the same walk, so both see the same machine.
    /// The first frame of each turn pays for the switch (buffers rebuilt, objects woken) and counts for neither.
    /// </summary>
    private static (FrameTimes on, FrameTimes off) MeasureTurns(EngineHost host, SceneRenderer renderer, Action<float> moveCamera, double seconds,
        Action<bool> choose)
    {
        // Index 0 holds the frames with the choice on and index 1 those with it off.
        var samples = new[] { new List<double>(), new List<double>() };
        var submit = new double[2];
        var draws = new long[2];
        var triangles = new long[2];
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        var frame = 0;
        while (clock.Elapsed.TotalMilliseconds < 1500 + (seconds * 2000))
        {
            var mode = (frame / 30) % 2;
            // Switches only at the start of a turn and before the engine runs, so the whole cost
            // of the change falls in the frame that isn't counted.
            if (frame % 30 == 0)
            {
                choose(mode == 0);
            }

            var dt = Math.Min(GetFrameTime(), 0.1f);
            moveCamera(dt);
            host.RunFrame(dt);
            var t1 = clock.Elapsed.TotalMilliseconds;
            BeginDrawing();
            renderer.Draw();
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var t2 = clock.Elapsed.TotalMilliseconds;
            EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;

            // Frames 0, 30, 60 and so on are dropped, which leaves up to 29 samples from each
            // turn.
            if (clock.Elapsed.TotalMilliseconds >= 1500 && frame % 30 != 0)
            {
                samples[mode].Add(now - last);
                submit[mode] += t2 - t1;
                draws[mode] += renderer.LastFrame.drawCalls;
                triangles[mode] += renderer.LastFrame.triangles;
            }

            last = now;
            frame++;
        }

        // The loop may stop in either turn. Ending with the choice on gives callers a known state,
        // which the population and skinning comparisons rely on.
        choose(true);
        FrameTimes Of(int mode)
        {
            var n = Math.Max(1, samples[mode].Count);
            return FrameTimes.Of(samples[mode], (int)(draws[mode] / n), (int)(triangles[mode] / n)) with { SubmitMs = submit[mode] / n };
        }

        return (Of(0), Of(1));
    }

    /// <summary>Still pictures of the places whose look is easy to get wrong: the cave, a river bank, a lake shore.</summary>
    private static void SaveStills(EngineHost host, SceneRenderer renderer, SavannaLayout layout, GameObject cameraObject, string directory)
    {
        // Takes a point on the map, whose Y is the world's Z, and lifts it above the ground or the
        // water, whichever is higher, so that no eye or target ends up under a lake.
        Vector3 Ground(Vector2 p, float above) => new(p.X, MathF.Max(layout.terrain.SampleHeight(p.X, p.Y), layout.waterLevel) + above, p.Y);
        var cave = new Vector2(layout.cavePosition.X, layout.cavePosition.Z);
        var mouth = Vector2.Normalize(new Vector2(layout.caveMouthDirection.X, layout.caveMouthDirection.Z));
        // A point a third of the way along the river. The next point is read as well, so the river
        // needs at least two.
        var river = layout.river[layout.river.Count / 3];
        var across = Vector2.Normalize(river - layout.river[(layout.river.Count / 3) + 1]);
        // A quarter turn makes the direction along the river one across it: (1, 0) becomes (0, 1).
        // The eye then stands 14 units beyond the bank and looks to the other side.
        across = new Vector2(-across.Y, across.X);
        var lake = layout.lakes[0];
        var shots = new (string name, Vector3 eye, Vector3 target)[]
        {
            ("cave", Ground(cave + (mouth * 45f), 6f), Ground(cave, 6f)),
            ("river", Ground(river + (across * (layout.riverHalfWidth + 14f)), 4f), Ground(river - (across * 40f), 0f)),
            ("shore", Ground(lake.center + new Vector2(lake.radius + 18f, 0f), 5f), Ground(lake.center, 0f)),
            ("meadow", Ground(new Vector2(layout.spawnPoint.X, layout.spawnPoint.Z) - new Vector2(0f, 12f), 6f), Ground(new Vector2(layout.spawnPoint.X, layout.spawnPoint.Z) + new Vector2(0f, 30f), 0f)),
        };
        Directory.CreateDirectory(directory);
        foreach (var (name, eye, target) in shots)
        {
            cameraObject.transform.position = eye;
            cameraObject.transform.LookAt(target);
            // Three frames are run at each spot and only the third is saved, so the engine and
            // renderer have already worked from the new camera position. The fixed step of 1/60
            // makes this independent of the machine's speed.
            for (var frame = 0; frame < 3; frame++)
            {
                host.RunFrame(1f / 60f);
                BeginDrawing();
                renderer.Draw();
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                if (frame == 2)
                {
                    var image = LoadImageFromScreen();
                    ExportImage(image, Path.Combine(directory, name + ".png"));
                    UnloadImage(image);
                }

                EndDrawing();
            }
        }
    }

    /// <summary>
    /// Clears and presents only, with no engine and no scene, which gives the floor that the other
    /// rows can be compared with.
    /// </summary>
    private static FrameTimes MeasureEmpty(double seconds)
    {
        var samples = new List<double>();
        var clock = Stopwatch.StartNew();
        // The zero is replaced after the first frame, long before the warm-up ends, so it doesn't
        // enter a sample.
        var last = 0.0;
        while (clock.Elapsed.TotalSeconds < 1.5 + seconds)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            if (clock.Elapsed.TotalSeconds >= 1.5)
            {
                samples.Add(now - last);
            }

            last = now;
        }

        return FrameTimes.Of(samples, 0, 0);
    }

    private sealed record FrameTimes(double Median, double P99, int DrawCalls, int Triangles)
    {
        /// <summary>
        /// Mean draw submit time per frame. Only MeasureTurns sets it; results from the other loops
        /// leave it at 0.
        /// </summary>
        public double SubmitMs { get; init; }

        /// <summary>
        /// Sorts the caller's list in place, so the order in which the frames came is lost.
        /// </summary>
        public static FrameTimes Of(List<double> samples, int draws, int triangles)
        {
            samples.Sort();
            // The index is the quantile's share of the count, rounded down: of 200 samples the
            // median is number 100 and the 99th percentile number 198, counting from 0. The upper
            // bound keeps q = 1 inside the list, and an empty list gives 0.
            double At(double q) => samples.Count == 0 ? 0 : samples[Math.Min(samples.Count - 1, (int)(q * samples.Count))];
            return new FrameTimes(At(0.5), At(0.99), draws, triangles);
        }
    }

    /// <summary>A loop through the savanna that keeps to dry land, and spots for animals around it.</summary>
    private sealed class WalkPath
    {
        private readonly SavannaLayout layout;
        /// <summary>
        /// The fixed seed gives the same spots on each run, as long as they are asked for in the
        /// same order and number.
        /// </summary>
        private readonly Random random = new(11);
        /// <summary>
        /// A lap is 2π * 110, about 691 units, which takes nearly three minutes at the walker's 4
        /// units a second.
        /// </summary>
        private const float Radius = 110f;

        public WalkPath(SavannaLayout layout) => this.layout = layout;

        /// <summary>
        /// Distance is arc length, so dividing by the radius gives the angle, and it may grow past
        /// a full lap. At 0 the point lies 110 units along X from the spawn point, heading along Z.
        /// </summary>
        public (Vector3 point, Vector3 heading) At(float distance)
        {
            var a = distance / Radius;
            var c = layout.spawnPoint;
            var p = new Vector3(c.X + (MathF.Cos(a) * Radius), 0f, c.Z + (MathF.Sin(a) * Radius));
            // Where the circle crosses water the walker goes on the surface, not on the bed below
            // it.
            p.Y = MathF.Max(layout.terrain.SampleHeight(p.X, p.Z), layout.waterLevel);
            // The tangent of the circle at this angle, level with the ground, so a slope doesn't
            // tilt the walker or the camera behind it.
            var heading = Vector3.Normalize(new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)));
            return (p, heading);
        }

        /// <summary>
        /// Each call draws three new random numbers, so asking twice for the same index gives two
        /// different spots.
        /// </summary>
        public Vector3 AnimalSpot(int i)
        {
            // Spread over the stretch the walker covers and sees ahead, 8 to 50 units to either side of it.
            var (point, heading) = At(i * 150f / 65f);
            // Level and at right angles to the heading: for a heading along Z it points along X.
            var side = Vector3.Cross(Vector3.UnitY, heading);
            var offset = (side * (random.Next(2) == 0 ? -1f : 1f) * (8f + ((float)random.NextDouble() * 42f))) + (heading * ((float)random.NextDouble() * 20f));
            var p = point + offset;
            // The height is taken again after the offset, because the ground there differs from
            // the ground on the path. Unlike At, this doesn't lift the spot to the water level.
            p.Y = layout.terrain.SampleHeight(p.X, p.Z);
            return p;
        }
    }
}
