/*
 * Fills the gameplay scene with creatures: Build configures the spawner, hangs bosses, clans and
 * super bosses on the controller's groups, and then sets dens on dry ground. A null group or
 * generator is skipped. Group creatures go through SceneEnemy, while a den makes its own and hands
 * them to an EnemyCreatorPlace, which two trigger spheres call. Heights of dens and task markers
 * come from the layout's terrain through one ground function, in which a Vector2's Y carries world
 * Z.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The gameplay scene's creatures: the spawner's pool and templates, a boss in each boss group with its task of
/// four marked places, a leader and two members in each rival clan, a super boss in each super group, and dens
/// that wake when the player walks in, the first a short walk ahead of where the elephant starts.
/// </summary>
public static class EnemyPlacementBuilder
{
    public const float PlacementDifference = 25f;
    public const float DenDistance = 55f;
    /// <summary>
    /// Keep this below DenDistance, or the player would start inside the first den's sphere. With
    /// 55 and 24 there are about 31 units to walk before the small ones wake, and about 45 before
    /// the big one does at DenCoreRadius.
    /// </summary>
    public const float DenTriggerRadius = 24f;
    public const float DenCoreRadius = 10f;
    /// <summary>
    /// Sets both how many markers are built and how many mini tasks each Task checks for. If the
    /// two differed upwards, the check would wait for a mini task that has no marker to visit.
    /// </summary>
    public const int TaskMarkers = 4;

    /// <summary>
    /// Toughness scales health and reward in full but damage only by its square root: a hyena at 3
    /// has 360 health, pays 450 and bites for 17, and at 5 it has 600 health and bites for 22.
    /// </summary>
    private const float bossToughness = 3f;
    private const float superBossToughness = 5f;
    private const float taskSpread = 22f;

    /// <summary>Builds them all; returns the object holding the dens.</summary>
    public static Transform Build(GameController controller, SavannaLayout layout)
    {
        ConfigureGenerator(controller.enemyGenerator);
        var terrain = layout.terrain;
        float Ground(Vector2 at) => terrain.SampleHeight(at.X, at.Y);

        // Task completion is looked up by this number, so the order of these calls decides which
        // boss owns tasks 1 to 6. The number advances even when a group is null, which keeps the
        // later ones from shifting.
        var taskNumber = 1;
        Boss(controller.heynaBossGroup, EnemyKinds.Hyena, taskNumber++, Ground);
        Boss(controller.elephantBossGroup, EnemyKinds.Lion, taskNumber++, Ground);
        Boss(controller.hippoBossGroup, EnemyKinds.Hippo, taskNumber++, Ground);
        Boss(controller.crocBossGroup, EnemyKinds.Croc, taskNumber++, Ground);
        Boss(controller.cheetahBossGroup, EnemyKinds.Cheetah, taskNumber++, Ground);
        Boss(controller.leopardBossGroup, EnemyKinds.Leopard, taskNumber, Ground);

        Clan(controller.greyBeardEnemyClanGroup, RivalClan.kRivalClanGrey);
        Clan(controller.mountainEnemyClanGroup, RivalClan.kRivalClanMountain);
        Clan(controller.shadowEnemyClanGroup, RivalClan.kRivalClanShadow);
        Clan(controller.shortHairEnemyClanGroup, RivalClan.kRivalClanShortHair);

        SuperBoss(controller.elephantSuperBossGroup, EnemyKinds.Lion);
        SuperBoss(controller.hippoSuperBossGroup, EnemyKinds.Hippo);
        SuperBoss(controller.cheetahSuperBossGroup, EnemyKinds.Cheetah);
        SuperBoss(controller.hyenaSuperBossGroup, EnemyKinds.Hyena);
        SuperBoss(controller.leopardSuperBossGroup, EnemyKinds.Leopard);
        SuperBoss(controller.crocSuperBossGroup, EnemyKinds.Croc);

        var places = new GameObject("EnemyPlaces").transform;
        if (controller.player is { } player)
        {
            var start = player.transform;
            var ahead = Vectors.NormalizedOrZero(Vectors.Flat(start.forward));
            // Tries eight bearings in 45 degree steps, starting straight ahead, and takes the
            // first spot that is on the terrain and dry. If water lies ahead, the den goes to the
            // next bearing that passes; if all eight fail, there is no hyena den.
            for (var turn = 0; turn < 8; turn++)
            {
                var bearing = Vector3.Transform(ahead, Rotation.Euler(0f, turn * 45f, 0f));
                var at = new Vector2(start.position.X + (bearing.X * DenDistance), start.position.Z + (bearing.Z * DenDistance));
                if (terrain.Contains(at.X, at.Y) && !layout.IsUnderWater(at.X, at.Y))
                {
                    Den(places, "HyenaDen", new Vector3(at.X, Ground(at), at.Y), EnemyKinds.Hyena, 2, EnemyKinds.Lion, Ground);
                    break;
                }
            }
        }

        var centre = terrain.center;
        // Half the shorter side keeps the dens within the terrain whatever its proportions: on 400
        // by 600 it is 200, so each den lies 90 units from the centre.
        var half = MathF.Min(terrain.size.X, terrain.size.Y) * 0.5f;
        foreach (var (bearing, name) in new[] { (120f, "RiverDen"), (240f, "ThornDen") })
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, bearing, 0f));
            var at = new Vector2(centre.X + (dir.X * half * 0.45f), centre.Z + (dir.Z * half * 0.45f));
            // No other bearing is tried here, so a den whose spot is under water is left out.
            if (!layout.IsUnderWater(at.X, at.Y))
            {
                Den(places, name, new Vector3(at.X, Ground(at), at.Y), EnemyKinds.Rabbit, 4, EnemyKinds.Leopard, Ground);
            }
        }

        return places;
    }

    /// <summary>The seven pooled kinds, their counts and the distance groups are placed at.</summary>
    public static void ConfigureGenerator(EnemyGenerator? generator)
    {
        // The generator reads these values in Init, so this has to run before it.
        if (generator is null)
        {
            return;
        }

        var pool = new GameObject("EnemyPool", generator.transform);
        generator.enemyPool = pool.transform;
        generator.placementDifference = PlacementDifference;
        // Without a running host the seed falls back to 1, so placement still repeats from run to
        // run.
        generator.random = new Random(EngineHost.Current?.Seed ?? 1);
        generator.enemies = EnemyKinds.Pooled.Select(p => (Template<Enemy>?)EnemyKinds.Template(p.kind)).ToArray();
        // Templates and counts are matched by index, both here and in the generator's pool
        // building, so Pooled must keep the order gazelle, snake, giraffe, hyena, rabbit, fish,
        // croc. Swapping two entries would build the wrong number of each; the counts now add up
        // to 65.
        var counts = EnemyKinds.Pooled.Select(p => p.count).ToArray();
        generator.maxGazelle = counts[0];
        generator.maxSnake = counts[1];
        generator.maxGiraffe = counts[2];
        generator.maxHyena = counts[3];
        generator.maxRabbit = counts[4];
        generator.maxFish = counts[5];
        generator.maxCroc = counts[6];
    }

    private static void Boss(GameObject? group, EnemyKinds.Kind kind, int taskNumber, Func<Vector2, float> ground)
    {
        if (group is null)
        {
            return;
        }

        var boss = SceneEnemy(group, kind, kind.name + "Boss", bossToughness, CreatureVariant.kCreatureBoss);
        boss.isBoss = true;
        // The markers are laid out round the group's position as it is now, so the group must
        // already stand in its final place.
        boss.task = TaskWithMarkers(group, taskNumber, ground);
    }

    private static void SuperBoss(GameObject? group, EnemyKinds.Kind kind)
    {
        if (group is not null)
        {
            SceneEnemy(group, kind, kind.name + "SuperBoss", superBossToughness, CreatureVariant.kCreatureSuperBoss).isSuperBoss = true;
        }
    }

    /// <summary>A leader named for its clan, which the records know it by, and two members flanking it.</summary>
    private static void Clan(GameObject? group, RivalClan clan)
    {
        if (group is null)
        {
            return;
        }

        var leaderName = ClanElephant.LeaderName(clan);
        SceneEnemy(group, EnemyKinds.Elephant, leaderName, 1.5f, CreatureVariant.kCreatureBoss, clan);
        for (var i = 1; i <= 2; i++)
        {
            var member = SceneEnemy(group, EnemyKinds.Elephant, leaderName + " Member " + i, 1f, CreatureVariant.kCreatureNormal, clan);
            // Offsets are in the group's own frame: member 1 stands 7 to the left, member 2 7 to
            // the right, both 5 behind the leader, who stays at the group's origin. Their height
            // follows the group and is not sampled from the terrain.
            member.transform.localPosition = new Vector3(i == 1 ? -7f : 7f, 0f, -5f);
        }
    }

    private static Enemy SceneEnemy(GameObject group, EnemyKinds.Kind kind, string name, float toughness, CreatureVariant variant,
        RivalClan clan = RivalClan.kRivalClanNone)
    {
        var enemy = EnemyKinds.Create(kind, name, toughness, variant, clan);
        // Keeping the local pose makes the enemy appear at the group's position and facing instead
        // of staying where it was created.
        enemy.transform.SetParent(group.transform, worldPositionStays: false);
        enemy.isColliderTriggerEnemy = true;
        enemy.canColliderTriggerEnemyBeAttacked = true;
        return enemy;
    }

    /// <summary>A task hidden until its boss falls, with four marked places round the boss's ground to visit.</summary>
    private static Task TaskWithMarkers(GameObject group, int taskNumber, Func<Vector2, float> ground)
    {
        // The holder is a sibling of the boss group, not its child, so switching the group off
        // does not hide the task with it.
        var holder = new GameObject("Task " + taskNumber, group.transform.parent);
        var task = holder.AddComponent<Task>(t =>
        {
            t.taskNumber = taskNumber;
            t.maxMiniTasks = TaskMarkers;
            t.rewardValue = 1000;
            t.taskText = "Task Completed!";
        });
        var centre = group.transform.position;
        for (var mini = 1; mini <= TaskMarkers; mini++)
        {
            // Quarter turns starting at 90 degrees: place 1 lies 22 units along +X, place 2 along
            // -Z, place 3 along -X and place 4 along +Z.
            var angle = mini * MathF.Tau / TaskMarkers;
            var at = new Vector2(centre.X + (MathF.Sin(angle) * taskSpread), centre.Z + (MathF.Cos(angle) * taskSpread));
            var marker = new GameObject("Task " + taskNumber + " Place " + mini, holder.transform) { layer = GameLayers.Trigger };
            marker.transform.position = new Vector3(at.X, ground(at), at.Y);
            marker.AddComponent<SphereCollider>(c =>
            {
                c.isTrigger = true;
                c.radius = 3f;
            });
            var glow = new GameObject("Glow", marker.transform);
            glow.transform.localPosition = new Vector3(0f, 1.5f, 0f);
            glow.AddComponent<MeshRenderer>(r => r.mesh = MeshBuilder.Ellipsoid(new Vector3(0.8f, 1.5f, 0.8f), new Color(1f, 0.85f, 0.3f)));
            // A for loop shares one variable between its iterations, so the lambda gets its own
            // copy and keeps the right number whenever it runs.
            var m = mini;
            marker.AddComponent<Task>(t =>
            {
                t.taskNumber = taskNumber;
                t.miniTaskNumber = m;
                t.maxMiniTasks = TaskMarkers;
                // Each marker carries the full reward and text because the one visited last pays
                // out for the whole task itself.
                t.rewardValue = 1000;
                t.taskText = "Task Completed!";
                t.particleEffect = glow;
            });
        }

        // Hiding the holder hides the markers under it too; Task.Activate on the returned task
        // shows them all again.
        holder.SetActive(false);
        return task;
    }

    /// <summary>A den: the small ones wake when the player comes near, the big one only close to its middle.</summary>
    private static void Den(Transform parent, string name, Vector3 at, EnemyKinds.Kind small, int smallCount, EnemyKinds.Kind big,
        Func<Vector2, float> ground)
    {
        var den = new GameObject(name, parent) { layer = GameLayers.Trigger };
        den.transform.position = at;
        var place = den.AddComponent<EnemyCreatorPlace>();
        var smalls = new Enemy?[smallCount];
        for (var i = 0; i < smallCount; i++)
        {
            // Spaces the small ones evenly on a ring of 6 units, inside both trigger spheres: two
            // stand opposite each other, four at quarter turns.
            var angle = i * MathF.Tau / smallCount;
            var spot = new Vector2(at.X + (MathF.Sin(angle) * 6f), at.Z + (MathF.Cos(angle) * 6f));
            var enemy = EnemyKinds.Create(small, name + " " + small.name + " " + (i + 1));
            enemy.isColliderTriggerEnemy = true;
            enemy.transform.SetParent(den.transform, worldPositionStays: false);
            // The world position is set after parenting. The other way round, SetParent would read
            // it as a local offset and add the den's position a second time.
            enemy.transform.position = new Vector3(spot.X, ground(spot), spot.Y);
            smalls[i] = enemy;
        }

        // The big one keeps its place at the den's centre; toughness 1.5 gives a lion 330 health
        // and a leopard 255.
        var bigEnemy = EnemyKinds.Create(big, name + " " + big.name, 1.5f, CreatureVariant.kCreatureBoss);
        bigEnemy.isColliderTriggerEnemy = true;
        bigEnemy.transform.SetParent(den.transform, worldPositionStays: false);
        place.smallEnemies = smalls;
        place.bigEnemy = bigEnemy;

        Trigger(den, "SmallTrigger", DenTriggerRadius, place, Constants.EnemyTriggerType.kEnemyTriggerSmall);
        Trigger(den, "BigTrigger", DenCoreRadius, place, Constants.EnemyTriggerType.kEnemyTriggerBig);
    }

    private static void Trigger(GameObject den, string name, float radius, EnemyCreatorPlace place, Constants.EnemyTriggerType type)
    {
        // Each sphere sits on a child of its own, because EnemyTrigger switches off the
        // SphereCollider it finds on its own object. Sharing one object would tie the small and
        // big triggers together.
        var trigger = new GameObject(name, den.transform) { layer = GameLayers.Trigger };
        trigger.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = radius;
        });
        trigger.AddComponent<EnemyTrigger>(t =>
        {
            t.creatorPlace = place;
            t.type = type;
        });
    }
}
