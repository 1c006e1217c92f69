using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;

namespace Herdmark.Game;

/// <summary>
/// The sixteen groups of bosses, rival clans and super bosses, each with its map marker, placed for the
/// controller's schedule. Their creatures join them later; a group is its place in the world.
/// </summary>
public static class SpecialGroups
{
    public const int Count = 16;

    /// <summary>The first spots are the bosses' lairs.</summary>
    public const int BossCount = 6;

    public static readonly MapIcon BossIcon = new() { letter = "B", color = new Color(0.86f, 0.2f, 0.16f), size = 22f, keepAtBorder = true };
    public static readonly MapIcon ClanIcon = new() { letter = "C", color = new Color(0.95f, 0.55f, 0.15f), size = 22f, keepAtBorder = true };
    public static readonly MapIcon SuperBossIcon = new() { letter = "S", color = new Color(0.6f, 0.25f, 0.85f), size = 24f, keepAtBorder = true };

    /// <summary>Creates the groups at <paramref name="spots"/> (bosses, then clans, then super bosses) and hands them to the controller.</summary>
    public static void Place(GameController c, IReadOnlyList<Vector3> spots)
    {
        var bosses = new GameObject("Bosses").transform;
        var clans = new GameObject("RivalClans").transform;
        var supers = new GameObject("SuperBosses").transform;
        var next = 0;
        (GameObject, MiniMapMarker) Group(Transform parent, string name, MapIcon icon)
        {
            var group = new GameObject(name, parent);
            group.transform.position = spots.Count == 0 ? Vector3.Zero : spots[next++ % spots.Count];
            // A tip the first time the player comes near, as a den warns; it goes with the group.
            DenBuilder.AddWarning(group.transform, icon == BossIcon ? BossWarning : icon == ClanIcon ? ClanWarning : SuperBossWarning, null);
            return (group, group.AddComponent<MiniMapMarker>(m => m.icon = icon));
        }

        (c.heynaBossGroup, c.hyenaBossItem) = Group(bosses, "HyenaBossGroup", BossIcon);
        (c.elephantBossGroup, c.elephantBossItem) = Group(bosses, "ElephantBossGroup", BossIcon);
        (c.hippoBossGroup, c.hippoBossItem) = Group(bosses, "HippoBossGroup", BossIcon);
        (c.crocBossGroup, c.crocBossItem) = Group(bosses, "CrocBossGroup", BossIcon);
        (c.cheetahBossGroup, c.cheetahBossItem) = Group(bosses, "CheetahBossGroup", BossIcon);
        (c.leopardBossGroup, c.leopardBossItem) = Group(bosses, "LeopardBossGroup", BossIcon);

        (c.greyBeardEnemyClanGroup, c.greyBeardEnemyItem) = Group(clans, "GreyBeardEnemyClanGroup", ClanIcon);
        (c.mountainEnemyClanGroup, c.mountainEnemyItem) = Group(clans, "MountainEnemyClanGroup", ClanIcon);
        (c.shadowEnemyClanGroup, c.shadowEnemyItem) = Group(clans, "ShadowEnemyClanGroup", ClanIcon);
        (c.shortHairEnemyClanGroup, c.shortHairEnemyItem) = Group(clans, "ShortHairEnemyClanGroup", ClanIcon);

        (c.elephantSuperBossGroup, c.elephantSuperBossItem) = Group(supers, "ElephantSuperBossGroup", SuperBossIcon);
        (c.hippoSuperBossGroup, c.hippoSuperBossItem) = Group(supers, "HippoSuperBossGroup", SuperBossIcon);
        (c.cheetahSuperBossGroup, c.cheetahSuperBossItem) = Group(supers, "CheetahSuperBossGroup", SuperBossIcon);
        (c.hyenaSuperBossGroup, c.hyenaSuperBossItem) = Group(supers, "HyenaSuperBossGroup", SuperBossIcon);
        (c.leopardSuperBossGroup, c.leopardSuperBossItem) = Group(supers, "LeopardSuperBossGroup", SuperBossIcon);
        (c.crocSuperBossGroup, c.crocSuperBossItem) = Group(supers, "CrocSuperBossGroup", SuperBossIcon);

        // Nothing shows until the start decision has read the records.
        foreach (var group in c.SpecialGroups)
        {
            group!.SetActive(false);
        }
    }

    public const string BossWarning = "Danger: a boss's lair!\nEvery kill makes you stronger: come back ready.";
    public const string ClanWarning = "Danger: a rival clan!\nCall your own clan to fight beside you.";
    public const string SuperBossWarning = "Danger: a super boss!\nOnly the strongest elephants win here.";

    /// <summary>How far a group keeps from the straight walk ahead of the start, over its first stretch.</summary>
    public const float WalkClearance = 70f;
    public const float WalkLength = 400f;

    /// <summary>How far every group keeps from the start, whichever way a new player sets off.</summary>
    public const float StartClearance = 170f;

    /// <summary>
    /// Dry spots spread over the map: bosses on an inner ring, clans further out, super bosses near the edge,
    /// each moved outward along its bearing until it stands above the water, clear of the cave and a good walk from
    /// the start, and turned along its ring off the walk a new player takes straight ahead from the start.
    /// </summary>
    public static IReadOnlyList<Vector3> Spots(SavannaLayout layout)
    {
        var data = layout.terrain;
        var half = MathF.Min(data.size.X, data.size.Y) * 0.5f;
        var walk = FirstMeetings.FromStart(layout, []);
        var spots = new List<Vector3>(Count);
        void Ring(int count, float radius, float turn)
        {
            // Turning at most a little under half the gap to the next spot keeps the ring's order.
            var reach = (180f / count) - 4f;
            for (var i = 0; i < count; i++)
            {
                var bearing = turn + (i * 360f / count);
                var spot = Spot(bearing);
                for (var shift = 6f; shift <= reach && FirstMeetings.DistanceToWalk(walk, spot, WalkLength) < WalkClearance; shift += 6f)
                {
                    var left = Spot(bearing - shift);
                    var right = Spot(bearing + shift);
                    var best = FirstMeetings.DistanceToWalk(walk, left, WalkLength) >= FirstMeetings.DistanceToWalk(walk, right, WalkLength) ? left : right;
                    spot = best;
                }

                spots.Add(spot);
            }

            Vector3 Spot(float degrees)
            {
                var angle = degrees * Maths.Deg2Rad;
                return DrySpot(layout, new Vector2(MathF.Sin(angle), MathF.Cos(angle)), radius * half, half * 0.92f, walk.start);
            }
        }

        Ring(BossCount, 0.32f, 15f);
        Ring(4, 0.58f, 50f);
        Ring(6, 0.8f, 0f);
        return spots;
    }

    private static Vector3 DrySpot(SavannaLayout layout, Vector2 bearing, float start, float limit, Vector3 playerStart)
    {
        var from = new Vector2(playerStart.X, playerStart.Z);
        var data = layout.terrain;
        var centre = new Vector2(data.center.X, data.center.Z);
        for (var r = start; r <= limit; r += 4f)
        {
            var at = centre + (bearing * r);
            var clearOfCave = Vector2.Distance(at, new Vector2(layout.cavePosition.X, layout.cavePosition.Z)) > layout.caveRadius * 1.5f;
            var clearOfStart = Vector2.Distance(at, from) >= StartClearance;
            if (data.Contains(at.X, at.Y) && !layout.IsUnderWater(at.X, at.Y) && clearOfCave && clearOfStart)
            {
                return new Vector3(at.X, data.SampleHeight(at.X, at.Y), at.Y);
            }
        }

        var fallback = centre + (bearing * start);
        return new Vector3(fallback.X, data.SampleHeight(fallback.X, fallback.Y), fallback.Y);
    }
}
