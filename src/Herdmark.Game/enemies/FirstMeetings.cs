using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>
/// The order a new player meets the savanna in, walking straight ahead from the start: the first clan member,
/// grazing prey that flees, then one lone hyena to learn the fight on; the first den lies off to the side, in
/// sight and on the map, well clear of that walk and of the home base.
/// </summary>
public static class FirstMeetings
{
    /// <summary>How far ahead the first walk is kept clear of dens.</summary>
    public const float ClearWalk = 260f;

    /// <summary>Room between the walk (or the home base) and a den's wake.</summary>
    public const float DenClearance = 28f;

    /// <summary>Room between the lone hyena and the home base or the first member.</summary>
    public const float LoneClearance = 28f;

    public const string LoneHyenaName = "Lone Hyena";
    public const string GrazerName = "Grazing Gazelle";

    private static readonly float[] loneDistances = [80f, 95f, 110f, 65f, 125f];
    private static readonly float[] denDistances = [105f, 130f, 85f, 155f];
    private static readonly float[] denBearings = [90f, -90f, 115f, -115f, 65f, -65f, 145f, -145f, 180f];

    /// <summary>Where the player starts and faces, and the places the first den keeps away from.</summary>
    public sealed record Walk(Vector3 start, Vector3 ahead, IReadOnlyList<Vector3> keepClear);

    /// <summary>The walk a new player takes from where the elephant starts, facing the way it faces.</summary>
    public static Walk FromStart(SavannaLayout layout, IReadOnlyList<Vector3> keepClear)
    {
        var (start, yaw) = PlayerStart.Find(layout);
        return new Walk(start, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f)), keepClear);
    }

    /// <summary>Places the prey and the lone hyena on the walk, and the first den beside it.</summary>
    public static void Place(Transform places, Walk walk, SavannaLayout layout, Func<Vector2, float> ground)
    {
        var side = Vector3.Cross(Vector3.UnitY, walk.ahead);
        for (var i = 0; i < 2; i++)
        {
            var at = walk.start + (walk.ahead * (52f + (i * 5f))) + (side * (13f + (i * 3f)));
            if (IsDry(layout, at))
            {
                Scene(places, EnemyKinds.Gazelle, GrazerName + " " + (i + 1), At(at, ground));
            }
        }

        if (LoneSpot(walk, layout) is { } lone)
        {
            Scene(places, EnemyKinds.Hyena, LoneHyenaName, At(lone, ground));
        }

        if (DenSpot(walk, layout) is { } den)
        {
            DenBuilder.Build(places, "HyenaDen", At(den, ground), EnemyKinds.Hyena, 2, EnemyKinds.Lion,
                "Danger: a den of hyenas and a lion!\nFight them one at a time.", ground);
        }
    }

    /// <summary>The lone hyena waits on the walk beyond the first member, on dry ground away from the kept places (the home base).</summary>
    public static Vector3? LoneSpot(Walk walk, SavannaLayout layout)
    {
        foreach (var d in loneDistances)
        {
            var at = walk.start + (walk.ahead * d);
            if (IsDry(layout, at) && FarFromKept(walk, at, LoneClearance))
            {
                return at;
            }
        }

        return null;
    }

    private static bool FarFromKept(Walk walk, Vector3 at, float room)
    {
        foreach (var kept in walk.keepClear)
        {
            if (Vector2.Distance(Flat(kept), Flat(at)) < room)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first den's middle: off to a side of the walk, on dry land, its wake clear of the walk and of every kept place.</summary>
    public static Vector3? DenSpot(Walk walk, SavannaLayout layout)
    {
        var room = DenBuilder.TriggerRadius + DenClearance;
        foreach (var distance in denDistances)
        {
            foreach (var bearing in denBearings)
            {
                var at = walk.start + (Vector3.Transform(walk.ahead, Rotation.Euler(0f, bearing, 0f)) * distance);
                if (!Inside(layout, at, 40f) || !IsDry(layout, at) || DistanceToWalk(walk, at) < room)
                {
                    continue;
                }

                if (FarFromKept(walk, at, room) && DryAround(layout, at))
                {
                    return at;
                }
            }
        }

        return null;
    }

    /// <summary>Flat distance from <paramref name="at"/> to the walk ahead of the start, <paramref name="length"/> long.</summary>
    public static float DistanceToWalk(Walk walk, Vector3 at, float length = ClearWalk)
    {
        var along = Math.Clamp(Vector2.Dot(Flat(at - walk.start), Flat(walk.ahead)), 0f, length);
        return Vector2.Distance(Flat(at), Flat(walk.start + (walk.ahead * along)));
    }

    private static void Scene(Transform parent, EnemyKinds.Kind kind, string name, Vector3 at)
    {
        var enemy = EnemyKinds.Create(kind, name);
        enemy.isColliderTriggerEnemy = true;
        // The player's own sphere wakes it, as it does the spawner's animals.
        enemy.canColliderTriggerEnemyBeAttacked = true;
        enemy.transform.SetParent(parent, worldPositionStays: false);
        enemy.transform.position = at;
    }

    private static Vector3 At(Vector3 p, Func<Vector2, float> ground) => p with { Y = ground(new Vector2(p.X, p.Z)) };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool Inside(SavannaLayout layout, Vector3 p, float margin)
    {
        var t = layout.terrain;
        return t.Contains(p.X - margin, p.Z - margin) && t.Contains(p.X + margin, p.Z + margin);
    }

    private static bool IsDry(SavannaLayout layout, Vector3 p) => layout.terrain.Contains(p.X, p.Z) && !layout.IsUnderWater(p.X, p.Z);

    /// <summary>The den's pack and its stakes stand on dry ground too.</summary>
    private static bool DryAround(SavannaLayout layout, Vector3 at)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            foreach (var r in new[] { 6f, DenBuilder.TriggerRadius })
            {
                if (!IsDry(layout, at + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
