/*
 * Fills the gameplay scene's groups with enemies and sets up the wild animal spawner. Build runs
 * once through the spawner settings, bosses, clans, super bosses, first meetings and dens, and a
 * group that is null is skipped. Boss, SuperBoss and Clan go through SceneEnemy, which marks each
 * enemy as scene-placed so that it starts itself from OnStart instead of waiting for the pool. The
 * spawner only receives its settings here; they must be in place before EnemyGenerator.Init, which
 * counts and builds the pool from them and ignores a second call.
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
/// four marked places, a leader and two members in each rival clan, a super boss in each super group, the first
/// animals a new player meets, and dens that wake when the player walks in.
/// </summary>
public static class EnemyPlacementBuilder
{
    public const float PlacementDifference = 25f;
    /// <summary>
    /// Sets both the number of markers built and the total each Task is told to expect; it also
    /// divides the circle, so 4 puts them 90 degrees apart.
    /// </summary>
    public const int TaskMarkers = 4;

    /// <summary>
    /// Health and reward scale by this, bite only by its square root: the hyena's 120 health and 10
    /// damage become 360 and 17.
    /// </summary>
    private const float bossToughness = 3f;
    private const float superBossToughness = 5f;
    private const float taskSpread = 22f;

    /// <summary>Builds them all, the first den clear of <paramref name="keepClear"/>; returns the object holding the dens.</summary>
    public static Transform Build(GameController controller, SavannaLayout layout, IReadOnlyList<Vector3> keepClear)
    {
        ConfigureGenerator(controller.enemyGenerator);
        var terrain = layout.terrain;
        // Ground points are flat: the Vector2's Y holds world Z, here and wherever this function
        // is passed on.
        float Ground(Vector2 at) => terrain.SampleHeight(at.X, at.Y);

        // The increment happens in the argument, so a null group still uses up its number and the
        // later bosses keep theirs.
        var taskNumber = 1;
        Boss(controller.heynaBossGroup, EnemyKinds.Hyena, taskNumber++, Ground);
        // The lion belongs with the elephant group because Enemy.IsAlreadyDefeated checks a lion
        // boss against the elephant boss record; changing a boss's kind changes which record hides
        // it.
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
            // Flattening comes before normalising, so a pitched start still gives a heading of
            // full length; one pointing straight up or down gives zero.
            var walk = new FirstMeetings.Walk(start.position, Vectors.NormalizedOrZero(Vectors.Flat(start.forward)), keepClear);
            FirstMeetings.Place(places, walk, layout, Ground);
        }

        var centre = terrain.center;
        // The shorter side limits the distance, so dens stay inside an oblong terrain: 400 by 600
        // gives a half of 200 and dens 90 from the centre.
        var half = MathF.Min(terrain.size.X, terrain.size.Y) * 0.5f;
        foreach (var (bearing, name) in new[] { (120f, "RiverDen"), (240f, "ThornDen") })
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, bearing, 0f));
            var at = new Vector2(centre.X + (dir.X * half * 0.45f), centre.Z + (dir.Z * half * 0.45f));
            if (!layout.IsUnderWater(at.X, at.Y))
            {
                DenBuilder.Build(places, name, new Vector3(at.X, Ground(at), at.Y), EnemyKinds.Rabbit, 4, EnemyKinds.Leopard,
                    "Danger: a leopard's den!", Ground);
            }
        }

        return places;
    }

    /// <summary>The seven pooled kinds, their counts and the distance groups are placed at.</summary>
    public static void ConfigureGenerator(EnemyGenerator? generator)
    {
        if (generator is null)
        {
            return;
        }

        var pool = new GameObject("EnemyPool", generator.transform);
        generator.enemyPool = pool.transform;
        generator.placementDifference = PlacementDifference;
        generator.random = new Random(generator.host.Seed);
        generator.enemies = EnemyKinds.Pooled.Select(p => (Template<Enemy>?)EnemyKinds.Template(p.kind)).ToArray();
        // Templates and counts come from the same list, so they stay paired by index in BuildPool.
        // The named fields below rely on its order, and fewer than seven entries would throw. The
        // present counts add up to a population of 65.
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
        // Enemy.Init reads this to hide a boss already beaten, so it must be set before the
        // enemy's OnStart.
        boss.isBoss = true;
        boss.task = TaskWithMarkers(group, taskNumber, ground);
    }

    private static void SuperBoss(GameObject? group, EnemyKinds.Kind kind)
    {
        if (group is not null)
        {
            // isBoss stays false here, so the boss records checked in IsAlreadyDefeated do not
            // hide a super boss.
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
        // Enemy.ClanNumber matches the whole object name, so the leader's must stay exact for a
        // killed clan to be recognised. The members' suffix makes theirs give 0, and that check
        // leaves them in place.
        SceneEnemy(group, EnemyKinds.Elephant, leaderName, 1.5f, CreatureVariant.kCreatureBoss, clan);
        for (var i = 1; i <= 2; i++)
        {
            var member = SceneEnemy(group, EnemyKinds.Elephant, leaderName + " Member " + i, 1f, CreatureVariant.kCreatureNormal, clan);
            // Offsets are local to the group, whose origin is the leader's place: 7 to either side
            // and 5 back along Z.
            member.transform.localPosition = new Vector3(i == 1 ? -7f : 7f, 0f, -5f);
        }
    }

    private static Enemy SceneEnemy(GameObject group, EnemyKinds.Kind kind, string name, float toughness, CreatureVariant variant,
        RivalClan clan = RivalClan.kRivalClanNone)
    {
        var enemy = EnemyKinds.Create(kind, name, toughness, variant, clan);
        // The enemy keeps its local pose, now measured from the group, so it stands where the
        // group does. Init does not drop scene-placed enemies onto the ground, which leaves the
        // group's height to decide theirs.
        enemy.transform.SetParent(group.transform, worldPositionStays: false);
        // OnStart tests this flag before calling Reset and Init, so it has to be set before then;
        // without it Reset would also switch the enemy off.
        enemy.isColliderTriggerEnemy = true;
        enemy.canColliderTriggerEnemyBeAttacked = true;
        return enemy;
    }

    /// <summary>A task hidden until its boss falls, with four marked places round the boss's ground to visit.</summary>
    private static Task TaskWithMarkers(GameObject group, int taskNumber, Func<Vector2, float> ground)
    {
        // The holder is the group's sibling, not its child, so switching the group off does not
        // take the task with it.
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
            // With four markers and a spread of 22, marker 1 lies at +X, 2 at -Z, 3 at -X and 4,
            // after the full turn, at +Z.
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
            // Closures share a for loop's single variable; the copy fixes this marker's number
            // whenever the lambda runs.
            var m = mini;
            marker.AddComponent<Task>(t =>
            {
                t.taskNumber = taskNumber;
                t.miniTaskNumber = m;
                t.maxMiniTasks = TaskMarkers;
                t.rewardValue = 1000;
                t.taskText = "Task Completed!";
                t.particleEffect = glow;
            });
        }

        // The markers are children of the holder, so this one switch hides them all, and
        // activating it brings them back together.
        holder.SetActive(false);
        return task;
    }
}
