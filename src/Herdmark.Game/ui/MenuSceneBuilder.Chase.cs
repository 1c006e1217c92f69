/*
 * Builds the chase in the menu's background: two elephants running the same closed ring of
 * waypoints, one a quarter of the ring ahead of the other. BuildChase first settles the centre
 * with DryCenter, then lays the waypoints and makes both runners through Runner. Waypoints,
 * starting places and first headings all come from OnLoop, so they agree on the angles and on the
 * ground height.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Motion;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

public static partial class MenuSceneBuilder
{
    public const string menuPlayerName = "MenuPlayer";
    public const string menuEnemyName = "MenuEnemy";

    /// <summary>
    /// With 24 points on this radius, neighbouring waypoints lie about 8.9 units apart (2 * 34 *
    /// sin 7.5°).
    /// </summary>
    private const float chaseRadius = 34f;
    private const int pathPoints = 24;
    private const float chaseCameraDistance = 15f;
    private const float chaseCameraHeight = 5.5f;

    /// <summary>The prey's head start round the loop, in waypoints: a quarter of it.</summary>
    private const int preyLead = pathPoints / 4;

    /// <summary>Run speed in world units a second, the same for both, so the gap holds once both run.</summary>
    private const float runSpeed = 9f;

    private static readonly Color rivalTint = new(0.78f, 0.6f, 0.52f);

    /// <summary>The background's two runners, and the point the camera looks at: ahead of the elephant, toward its prey.</summary>
    private readonly record struct Chase(GameObject player, GameObject enemy, Transform lookAt);

    private static Chase BuildChase(SavannaLayout layout)
    {
        var center = DryCenter(layout);
        var root = new GameObject("Chase");
        var loop = new Transform[pathPoints];
        for (var i = 0; i < pathPoints; i++)
        {
            var point = new GameObject("Waypoint " + i, root.transform);
            point.transform.position = OnLoop(layout, center, i);
            loop[i] = point.transform;
        }

        // The enemy is made first because the player's component needs a reference to it. It
        // starts at waypoint 6 and the player at 0, some 53 units apart along the path.
        var enemy = Runner(root, menuEnemyName, layout, center, preyLead, loop, rivalTint);
        // Both runners divide the same run speed by the same stride speed, so changing runSpeed
        // alters movement and animation in proportion.
        var menuEnemy = enemy.AddComponent<MenuEnemy>(e => e.runAnimSpeed = runSpeed / ElephantClips.RunStrideSpeed);
        var player = Runner(root, menuPlayerName, layout, center, 0, loop, Color.White);
        player.AddComponent<MenuPlayer>(p =>
        {
            p.enemy = menuEnemy;
            p.runSpeed = runSpeed / ElephantClips.RunStrideSpeed;
        });

        // As a child of the player, this point moves and turns with it, staying 8 units ahead and
        // 2.5 up.
        var lookAt = new GameObject("Look At", player.transform);
        lookAt.transform.localPosition = new Vector3(0f, 2.5f, 8f);
        return new Chase(player, enemy, lookAt.transform);
    }

    /// <summary>
    /// An elephant on the loop at a waypoint, facing the next one, idling until it runs the loop from there round.
    /// </summary>
    private static GameObject Runner(GameObject root, string name, SavannaLayout layout, Vector2 center, int start, Transform[] loop, Color tint)
    {
        var runner = new GameObject(name, root.transform);
        runner.transform.position = OnLoop(layout, center, start);
        var ahead = OnLoop(layout, center, start + 1) - runner.transform.position;
        // Yaw 0 faces +Z, hence X before Z in Atan2. From waypoint 0 the next point lies about
        // (8.8, -1.2) away in X and Z, a yaw of about 97.5 degrees; the height difference is left
        // out, so the runner starts level.
        runner.transform.rotation = Rotation.Euler(0f, MathF.Atan2(ahead.X, ahead.Z) * Maths.Rad2Deg, 0f);
        var model = ElephantRig.Build(runner.transform);
        Tint(model, tint);
        runner.AddComponent<PathFollower>(f =>
        {
            // The ring is rotated to begin at the next waypoint and end at the runner's own. For
            // start 6 that gives 7 to 23, then 0 to 6, all 24 points.
            f.waypoints = [.. loop.Skip(start + 1), .. loop.Take(start + 1)];
            f.speed = runSpeed;
            f.loop = true;
            f.turnSpeed = 240f;
        });
        return runner;
    }

    /// <summary>
    /// Index 0 lies on the +Z side and rising indices turn toward +X. An index past the end wraps
    /// through the angle, so 24 gives the same place as 0. The centre's Y holds world Z.
    /// </summary>
    private static Vector3 OnLoop(SavannaLayout layout, Vector2 center, int index)
    {
        var angle = index * MathF.Tau / pathPoints;
        var x = center.X + (MathF.Sin(angle) * chaseRadius);
        var z = center.Y + (MathF.Cos(angle) * chaseRadius);
        return new Vector3(x, layout.terrain.SampleHeight(x, z), z);
    }

    /// <summary>A centre near the spawn whose whole loop stays on dry land, so nobody runs through a lake.</summary>
    private static Vector2 DryCenter(SavannaLayout layout)
    {
        var spawn = new Vector2(layout.spawnPoint.X, layout.spawnPoint.Z);
        // Tries the spawn itself, then eight directions on rings 34 units apart, out to 238 units.
        // The first dry candidate wins, so the nearer rings are preferred.
        for (var ring = 0; ring < 8; ring++)
        {
            for (var step = 0; step < 8; step++)
            {
                var angle = step * MathF.Tau / 8f;
                var candidate = spawn + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (ring * chaseRadius));
                if (LoopIsDry(layout, candidate))
                {
                    return candidate;
                }

                // At ring 0 the offset is zero in every direction, so one test is enough.
                if (ring == 0)
                {
                    break;
                }
            }
        }

        // When none of the 57 candidates passes, the spawn is the fallback, although its own loop
        // was not dry.
        return spawn;
    }

    /// <summary>
    /// Samples the whole disc, not just the path: 48 directions, 7.5 degrees apart, each at radii
    /// 0, 6 and so on to 36, just beyond the path's 34. One sample under water or off the terrain
    /// rejects the centre.
    /// </summary>
    private static bool LoopIsDry(SavannaLayout layout, Vector2 center)
    {
        for (var i = 0; i < pathPoints * 2; i++)
        {
            var angle = i * MathF.PI / pathPoints;
            for (var r = 0f; r <= chaseRadius + 6f; r += 6f)
            {
                var x = center.X + (MathF.Sin(angle) * r);
                var z = center.Y + (MathF.Cos(angle) * r);
                if (!layout.terrain.Contains(x, z) || layout.IsUnderWater(x, z))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Reaches every mesh renderer under the model, so it has to run after the rig is built; it
    /// also turns their shadows on.
    /// </summary>
    private static void Tint(GameObject model, Color tint)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.tint = tint;
            renderer.castShadows = true;
        }
    }
}
