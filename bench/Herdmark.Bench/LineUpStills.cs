/*
 * Builds each creature in code, poses it and photographs it through a real window, then prints a
 * table of mesh sizes and switch distances. Run lays the creatures out one row at a time, takes a
 * near and a far picture of the row and hides it before the next is built. It then shows the
 * creatures singly, with three pictures each: near, far and distant mesh. Pose sets the animation
 * once per row, and the single pictures rely on that pose, since Still runs frames of zero
 * seconds. The window must be open before the renderer is made and stay open until it is disposed.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Game;
using Herdmark.Raylib;
using static Raylib_cs.Raylib;

namespace Herdmark.Bench;

/// <summary>
/// Still pictures of every creature in a window: rows side by side in three-quarter view (the animals, the clans'
/// elephants, the bosses and super bosses) and one close picture of each, standing or in a chosen clip.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Herdmark.Bench -- lineup --shots DIR [--clip NAME] [--at SECONDS]</c>.
/// </summary>
internal sealed class LineUpStills : IBenchmark
{
    public string Name => "lineup";

    public string Description => "still pictures of every creature side by side and one by one --shots DIR [--clip Idle|Run|...] [--at S]";

    public int Run(string[] args)
    {
        string? shots = null;
        string? clip = null;
        var at = 0.25f;
        // Options are read strictly in pairs, so a last argument without a partner is ignored, and
        // an unknown name is skipped together with its value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--shots": shots = args[i + 1]; break;
                case "--clip": clip = args[i + 1]; break;
                // The value is a fraction of the clip's length, not a time: Pose multiplies it by
                // the length. Text that is not a number throws here, before the window opens.
                case "--at": at = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }

        if (shots is null)
        {
            Console.Error.WriteLine("lineup: --shots DIR is required");
            return 2;
        }

        // Open returns null on success and otherwise the reason, which is printed.
        var failure = RaylibApp.Open(new AppOptions { TargetFps = 0 });
        if (failure is not null)
        {
            Console.Error.WriteLine("lineup: " + failure);
            return 1;
        }

        Directory.CreateDirectory(shots);
        using var host = new EngineHost(new EngineHostOptions { PropagateExceptions = true });
        Engine.Platform.Screen.Width = GetScreenWidth();
        Engine.Platform.Screen.Height = GetScreenHeight();
        SavannaBuilder.ApplyLook();
        // Set after ApplyLook so that nothing in that call can turn fog back on; the far pictures
        // are taken from distances where fog would tint the creatures.
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.color = new Color(1f, 0.91f, 0.76f);
            l.shadows = LightShadows.Soft;
        });
        var ground = new MeshBuilder();
        ground.AddPlane(Vector3.Zero, new Vector2(400f, 400f), new Color(0.62f, 0.56f, 0.36f), 4);
        new GameObject("Ground").AddComponent<MeshRenderer>(r => r.mesh = ground.ToMesh("ground"));
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var renderer = new SceneRenderer(host);

        // Each clan gives a normal elephant and a boss, and one super boss without a clan closes
        // that row. Clan elephants are left out of the animals so that they are not pictured
        // twice.
        var rows = new (string name, (Constants.EnemyType kind, CreatureVariant variant, RivalClan clan)[] members)[]
        {
            ("animals", CreatureFactory.Kinds.Where(k => k != Constants.EnemyType.kEnemyClan)
                .Select(k => (k, CreatureVariant.kCreatureNormal, RivalClan.kRivalClanNone)).ToArray()),
            ("clans", Enum.GetValues<RivalClan>().Where(c => c != RivalClan.kRivalClanNone)
                .SelectMany(c => new[] { (Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureNormal, c), (Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureBoss, c) })
                .Append((Constants.EnemyType.kEnemyClan, CreatureVariant.kCreatureSuperBoss, RivalClan.kRivalClanNone)).ToArray()),
            ("bosses", Bosses().ToArray()),
        };
        var singles = new List<Creature>();
        foreach (var (name, members) in rows)
        {
            var row = new GameObject("row " + name);
            var x = 0f;
            var creatures = new List<Creature>();
            foreach (var (kind, variant, clan) in members)
            {
                var creature = CreatureFactory.Build(kind, variant, clan, row.transform);
                var width = MathF.Max(creature.size.X, creature.size.Z * 0.55f);
                // Half the width is added before placing and half plus a 0.6 gap after, so x is
                // the creature's centre when it is used. Widths 2 and 4 give centres 1 and 4.6,
                // and x ends at 7.2.
                x += width * 0.5f;
                // The fish swims under its root, which marks the water's surface.
                creature.root.transform.localPosition = new Vector3(x, kind == Constants.EnemyType.kEnemyFish ? 0.45f * creature.scale : 0f, 0f);
                creature.root.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
                x += (width * 0.5f) + 0.6f;
                creatures.Add(creature);
            }

            Pose(host, creatures, clip, at);
            var height = creatures.Max(c => c.size.Y);
            var middle = new Vector3(x * 0.5f, height * 0.4f, 0f);
            // Three-quarter view from the front left: the animals walk to the left of the picture.
            var distance = MathF.Max(x * 0.62f, height * 2.2f);
            cameraObject.transform.position = middle + new Vector3(-distance * 0.15f, distance * 0.32f, -distance * 0.9f);
            cameraObject.transform.LookAt(middle);
            Still(host, renderer, Path.Combine(shots, $"lineup-{name}.png"));

            // The same row as seen from afar, with a narrow view, where each creature draws its far mesh.
            var camera = cameraObject.GetComponent<Camera>()!;
            var wide = camera.fieldOfView;
            // A fifth beyond the largest switch distance in the row, so one camera position suits
            // the whole row.
            var far = creatures.Max(c => c.detail.farDistance) * 1.2f;
            // The view narrows as the camera backs away, which keeps the row about the same size
            // in the picture: from 20 to 60 units away, the angle drops to a third. The cap at 1
            // keeps it from widening when the row is already framed from farther than that.
            camera.fieldOfView = wide * MathF.Min(1f, distance / far);
            cameraObject.transform.position = middle + (Vector3.Normalize(cameraObject.transform.position - middle) * MathF.Max(far, distance));
            cameraObject.transform.LookAt(middle);
            Still(host, renderer, Path.Combine(shots, $"lineup-{name}-far.png"));
            camera.fieldOfView = wide;
            Console.WriteLine($"{name}: {creatures.Count(c => c.detail.isFar)} of {creatures.Count} drawn far");
            // Every row starts at the same origin, so this one must be hidden before the next is
            // photographed.
            row.SetActive(false);
            singles.AddRange(creatures);
        }

        foreach (var creature in singles)
        {
            // An active creature under an inactive row would still not be drawn, so the rows come
            // back first. Creatures of one row share a parent, and repeating the call changes
            // nothing.
            creature.root.transform.parent?.gameObject.SetActive(true);
        }

        // One by one, each filling the frame, with the others moved aside.
        foreach (var creature in singles)
        {
            foreach (var other in singles)
            {
                other.root.SetActive(other == creature);
            }

            var centre = creature.root.transform.position + new Vector3(0f, creature.size.Y * 0.45f, 0f);
            // Framed by height or three quarters of length, whichever is larger: a creature 2 high
            // and 4 long gives 3 × 1.25 = 3.75.
            var reach = MathF.Max(creature.size.Y, creature.size.Z * 0.75f) * 1.25f;
            cameraObject.transform.position = centre + new Vector3(-reach * 0.75f, reach * 0.35f, -reach * 0.55f);
            cameraObject.transform.LookAt(centre);
            Still(host, renderer, Path.Combine(shots, $"{creature.root.name}.png"));

            // And its far mesh, seen as close.
            var switchAt = creature.detail.farDistance;
            // Any real camera distance exceeds 0.01, which forces the switch without moving the
            // camera. The old value is kept because the table prints it.
            creature.detail.farDistance = 0.01f;
            Still(host, renderer, Path.Combine(shots, $"{creature.root.name}-far.png"));

            // And its distant mesh, seen as close.
            var body = creature.body.GetComponent<MeshRenderer>()!;
            var distantAt = body.farDistance;
            // The body has its own switch distance, lowered while the creature's is still at 0.01;
            // both are restored after the picture.
            body.farDistance = 0.01f;
            Still(host, renderer, Path.Combine(shots, $"{creature.root.name}-distant.png"));
            body.farDistance = distantAt;
            creature.detail.farDistance = switchAt;
        }

        // Releases the renderer while the window's graphics context still exists. The table below
        // needs only mesh data.
        renderer.Dispose();
        CloseWindow();
        Console.WriteLine($"{"creature",-22} {"parts",5} {"near tris",9} {"far tris",8} {"dist tris",9} {"stride u/s",10} {"far at",6} {"dist at",7}");
        foreach (var creature in singles)
        {
            // Passing true includes inactive objects; by now all creatures but the last are
            // switched off and would otherwise count no parts.
            var parts = creature.model.GetComponentsInChildren<MeshRenderer>(true);
            var body = creature.body.GetComponent<MeshRenderer>()!;
            Console.WriteLine($"{creature.root.name,-22} {parts.Length,5} {parts.Sum(p => p.mesh!.triangleCount),9} {creature.detail.farMesh!.triangleCount,8} " +
                $"{body.farMesh!.triangleCount,9} {creature.strideSpeed,10:F2} {creature.detail.farDistance,6:F0} {body.farDistance,7:F0}");
        }

        Console.WriteLine($"lineup: {rows.Length} rows and {singles.Count} creatures in {shots}");
        return 0;
    }

    private static IEnumerable<(Constants.EnemyType, CreatureVariant, RivalClan)> Bosses()
    {
        var bossKinds = new[] { Constants.EnemyType.kEnemyLion, Constants.EnemyType.kEnemyHippo, Constants.EnemyType.kEnemyLeopard, Constants.EnemyType.kEnemyCheetah, Constants.EnemyType.kEnemyHyena, Constants.EnemyType.kEnemyCroc };
        foreach (var kind in bossKinds)
        {
            yield return (kind, CreatureVariant.kCreatureBoss, RivalClan.kRivalClanNone);
            yield return (kind, CreatureVariant.kCreatureSuperBoss, RivalClan.kRivalClanNone);
        }
    }

    private static void Pose(EngineHost host, List<Creature> creatures, string? clip, float at)
    {
        foreach (var creature in creatures)
        {
            // Known names map to the creature's own clip, and a creature that does not swim runs
            // instead. Any other name is used as given and must exist on every creature in the
            // row, since its state is dereferenced below.
            var name = clip switch
            {
                null => creature.clips.idle,
                CreatureClips.Run => creature.clips.running,
                CreatureClips.Attack => creature.clips.attack,
                CreatureClips.Death => creature.clips.death,
                CreatureClips.Swim => creature.clips.swims ? creature.clips.swim : creature.clips.running,
                CreatureClips.Idle2 => creature.clips.idle2,
                _ => clip,
            };
            creature.animation.Play(name);
            // With the default 0.25, a clip of 1.6 seconds is held at 0.4.
            creature.animation[name]!.time = at * creature.animation.GetClipLength(name);
        }

        host.RunFrame(0f);
    }

    private static void Still(EngineHost host, SceneRenderer renderer, string path)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            host.RunFrame(0f);
            BeginDrawing();
            renderer.Draw();
            // Draw calls are queued in a batch, so it is flushed before the screen is read.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            if (frame == 2)
            {
                // Only the third frame is saved, read before EndDrawing swaps the buffers. The
                // image is native memory and has to be unloaded by hand.
                var image = LoadImageFromScreen();
                ExportImage(image, path);
                UnloadImage(image);
            }

            EndDrawing();
        }
    }
}
