using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// A den of scene-placed predators: a pack of small ones that wake when the player comes near and a big one
/// that wakes only close to its middle. A ring of sharpened stakes hung with skulls marks it from afar, a
/// wider sphere warns before the pack wakes, and the map shows it with its own mark.
/// </summary>
public static class DenBuilder
{
    public const float TriggerRadius = 24f;
    public const float CoreRadius = 10f;
    public const float WarningRadius = 42f;

    /// <summary>The den's mark on the map: a dark disc with a white "D", pulsing.</summary>
    public const string MapLetter = "D";
    public static readonly Color MapColor = new(0.16f, 0.07f, 0.06f);
    public static readonly MapIcon MapIcon = new() { letter = MapLetter, color = MapColor, size = 20f, highlight = true };

    private const float stakeRing = TriggerRadius - 1.5f;
    private const int stakes = 28;

    private static readonly Color wood = new(0.36f, 0.24f, 0.14f);
    private static readonly Color bone = new(0.93f, 0.9f, 0.8f);
    private static readonly Color socket = new(0.12f, 0.08f, 0.06f);

    public static EnemyCreatorPlace Build(Transform parent, string name, Vector3 at, EnemyKinds.Kind small, int smallCount, EnemyKinds.Kind big,
        string warning, Func<Vector2, float> ground)
    {
        var den = new GameObject(name, parent) { layer = GameLayers.Trigger };
        den.transform.position = at;
        var place = den.AddComponent<EnemyCreatorPlace>();
        var smalls = new Enemy?[smallCount];
        for (var i = 0; i < smallCount; i++)
        {
            var angle = i * MathF.Tau / smallCount;
            var spot = new Vector2(at.X + (MathF.Sin(angle) * 6f), at.Z + (MathF.Cos(angle) * 6f));
            var enemy = EnemyKinds.Create(small, name + " " + small.name + " " + (i + 1));
            enemy.isColliderTriggerEnemy = true;
            enemy.transform.SetParent(den.transform, worldPositionStays: false);
            enemy.transform.position = new Vector3(spot.X, ground(spot), spot.Y);
            smalls[i] = enemy;
        }

        // The den's master is a grown animal of its kind, no boss: it wears no boss's marks.
        var bigEnemy = EnemyKinds.Create(big, name + " " + big.name);
        bigEnemy.isColliderTriggerEnemy = true;
        bigEnemy.transform.SetParent(den.transform, worldPositionStays: false);
        place.smallEnemies = smalls;
        place.bigEnemy = bigEnemy;

        Trigger(den, "SmallTrigger", TriggerRadius, place, Constants.EnemyTriggerType.kEnemyTriggerSmall);
        Trigger(den, "BigTrigger", CoreRadius, place, Constants.EnemyTriggerType.kEnemyTriggerBig);
        AddWarning(den.transform, warning, place);
        den.AddComponent<MiniMapMarker>(m => m.icon = MapIcon);

        var look = new GameObject("Stakes", den.transform);
        look.AddComponent<MeshRenderer>(r => r.mesh = StakeRing(at, ground, name.Length));
        return place;
    }

    /// <summary>Sharpened stakes round the den at the edge of the pack's wake, every fourth one topped with a skull.</summary>
    private static Mesh StakeRing(Vector3 centre, Func<Vector2, float> ground, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder(seed);
        for (var i = 0; i < stakes; i++)
        {
            var angle = (i + ((float)random.NextDouble() * 0.4f)) * MathF.Tau / stakes;
            var radius = stakeRing + ((float)random.NextDouble() * 1.2f);
            var x = MathF.Sin(angle) * radius;
            var z = MathF.Cos(angle) * radius;
            var foot = new Vector3(x, ground(new Vector2(centre.X + x, centre.Z + z)) - centre.Y - 0.2f, z);
            var height = 1.8f + ((float)random.NextDouble() * 1.2f);
            b.AddCylinder(foot, 0.16f, 0.13f, height, wood, 6, caps: false);
            b.AddCone(foot + new Vector3(0f, height, 0f), 0.13f, 0.45f, wood, 6);
            if (i % 4 == 0)
            {
                var skull = foot + new Vector3(0f, height + 0.15f, 0f);
                var outward = Vector3.Normalize(new Vector3(x, 0f, z));
                b.AddEllipsoid(skull, new Vector3(0.32f, 0.26f, 0.3f), bone, 7, 4);
                var side = Vector3.Cross(Vector3.UnitY, outward);
                foreach (var s in new[] { -1f, 1f })
                {
                    b.AddEllipsoid(skull + (outward * 0.26f) + (side * s * 0.12f) + new Vector3(0f, 0.04f, 0f), new Vector3(0.07f, 0.07f, 0.05f), socket, 5, 3);
                }
            }
        }

        // Bones strewn round the middle.
        for (var i = 0; i < 7; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var radius = 2f + ((float)random.NextDouble() * 8f);
            var x = MathF.Sin(angle) * radius;
            var z = MathF.Cos(angle) * radius;
            var at = new Vector3(x, ground(new Vector2(centre.X + x, centre.Z + z)) - centre.Y + 0.08f, z);
            b.AddEllipsoid(at, new Vector3(0.5f, 0.09f, 0.09f) * (0.7f + (float)random.NextDouble()), bone, 6, 3);
        }

        return b.ToMesh("den stakes");
    }

    /// <summary>The wide sphere that shows <paramref name="text"/> the first time the player comes into it.</summary>
    public static void AddWarning(Transform parent, string text, EnemyCreatorPlace? place)
    {
        var warn = new GameObject("Warning", parent) { layer = GameLayers.Trigger };
        warn.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = WarningRadius;
        });
        warn.AddComponent<DenWarning>(w =>
        {
            w.text = text;
            w.place = place;
        });
    }

    private static void Trigger(GameObject den, string name, float radius, EnemyCreatorPlace place, Constants.EnemyTriggerType type)
    {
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
