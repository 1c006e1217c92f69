/*
 * Places the clan's objects in the savanna and connects them to the game. Build picks spots
 * through Ground, creates the pieces under one root, fills the home base's log arrays, then
 * finishes the base and passes its bonfire and the members to Wire. One seeded random source runs
 * through the whole build, so the order of the steps is part of the resulting layout. Ground tests
 * candidates against the map's edge, the water and the cave, and falls back to the start when it
 * finds none.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The clan's part of the savanna: the home base near the start with its fence and bonfires, the four members in
/// the far corners, the logs, books, wise guides and mushrooms, and the way into the cave.
/// </summary>
public static partial class ClanWorldBuilder
{
    public const int MemberCount = 4;
    public const int LogsPerOwner = 4;
    public const float FirstMemberDistance = 34f;
    /// <summary>
    /// Used twice: to shrink the area that spots are drawn from, and in IsDry as the border that a
    /// spot must lie inside.
    /// </summary>
    private const float edgeMargin = 45f;

    public sealed record Clan(BonfireController home, FamilyMember[] members, Book[] books, WiseObject[] guides, GameObject[] mushrooms, CaveArea cave);

    public static readonly string[] Tips =
    [
        "Hold the run button to sprint, but mind your stamina bar.",
        "Water is life: stand in a lake and hold the drink button before your water bar runs dry.",
        "Call your clan when a fight gets hard: every member you have found comes running.",
        "Red mushrooms fill your health, water and stamina all at once.",
        "Every log you carry home becomes part of the fence round your base.",
        "Clan members 1 and 2 lay eggs. Open the clan page to see how long until they hatch.",
        "Bosses hit hard. Upgrade your strength and attack between battles.",
        "The cave is cool and misty inside. Some say a book rests at its far end.",
    ];

    private static readonly (Constants.BookType type, string text)[] books =
    [
        (Constants.BookType.kBookEarth, "You found the Book of Earth!"),
        (Constants.BookType.kBookLight, "You found the Book of Light!"),
        (Constants.BookType.kBookLightning, "You found the Book of Lightning!"),
        (Constants.BookType.kBookNature, "You found the Book of Nature!"),
    ];

    public static Clan Build(SavannaWorld world, GameController controller)
    {
        var layout = world.layout;
        var root = new GameObject("Clan", world.root.transform);
        // The same seed repeats the same layout as long as the draws keep their order. An added,
        // removed or moved draw shifts the placements after it.
        var random = new Random(layout.seed * 31 + 7);
        var ground = new Ground(layout);

        var homeCentre = ground.DryNear(layout.spawnPoint + new Vector3(30f, 0f, 18f), 5f, 40f, random);
        var home = new HomeBaseBuilder(root.transform, homeCentre, layout.terrain.SampleHeight);

        var centre = layout.terrain.center;
        var half = (layout.terrain.size * 0.5f) - new Vector2(edgeMargin);
        var members = new FamilyMember[MemberCount];
        for (var n = 1; n <= MemberCount; n++)
        {
            // One member to each corner of the savanna, so finding them all is a journey.
            var corner = new Vector3(((n & 1) == 0 ? 1 : -1) * half.X * 0.75f, 0f, (n > 2 ? 1 : -1) * half.Y * 0.75f);
            // Member 1 goes near the start instead of to a corner. Members 2, 3 and 4 take the
            // (+X, -Z), (-X, +Z) and (+X, +Z) corners; on a map 500 wide that is 0.75 * (250 -
            // 45), about 154 from the centre along X.
            var place = n == 1 ? FirstMemberPlace(layout, ground, random) : ground.DryNear(centre + corner, 0f, 60f, random);
            members[n - 1] = ClanPieces.Member(root.transform, n, place, home.homeSpots[n - 1]);
            members[n - 1].transform.rotation = Rotation.Euler(0f, random.Next(0, 360), 0f);
            for (var i = 1; i <= LogsPerOwner; i++)
            {
                // The logs scatter round the place where their owner waits, so finding a member
                // also leads the player to its logs. Both indices are one less than the numbers
                // given to the piece.
                home.mateLogs[n - 1][i - 1] = ClanPieces.Log(root.transform, Constants.LogOwner.kOwnerPlayerMate, n, i,
                    ground.DryNear(place, 20f, 70f, random), random.Next(0, 180));
            }
        }

        for (var i = 1; i <= LogsPerOwner; i++)
        {
            home.playerLogs[i - 1] = ClanPieces.Log(root.transform, Constants.LogOwner.kOwnerPlayer, -1, i,
                ground.DryNear(layout.spawnPoint, 25f, 90f, random), random.Next(0, 180));
        }

        // Has to come before the books, because the first of them is put at caveBack.
        var cave = BuildCave(world, root.transform, out var caveBack);
        var bookList = new Book[books.Length];
        for (var i = 0; i < books.Length; i++)
        {
            // Book 0 skips the DryNear search, whose IsDry test turns down ground this close to
            // the cave.
            var at = i == 0 ? caveBack : ground.DryNear(centre, 120f, half.X, random);
            bookList[i] = ClanPieces.Book(root.transform, books[i].type, books[i].text, at);
        }

        var guides = new WiseObject[3];
        for (var i = 0; i < guides.Length; i++)
        {
            var at = i == 0 ? ground.DryNear(layout.spawnPoint, 15f, 25f, random) : ground.DryNear(centre, 60f, half.X * 0.8f, random);
            guides[i] = ClanPieces.WiseGuide(root.transform, "Wise Guide " + (i + 1), at, random.Next(0, 360), Tips);
        }

        var mushrooms = new GameObject[10];
        for (var i = 0; i < mushrooms.Length; i++)
        {
            mushrooms[i] = ClanPieces.Mushroom(root.transform, i + 1, ground.DryNear(centre, 20f, half.X, random));
        }

        // Called after the loops above have filled mateLogs and playerLogs. The bonfire it returns
        // is what Wire and the Clan record need.
        var bonfire = home.Finish();
        Wire(controller, bonfire, members);
        return new Clan(bonfire, members, bookList, guides, mushrooms, cave);
    }

    /// <summary>The first member waits a short walk ahead of the start, so a new player meets the clan early.</summary>
    private static Vector3 FirstMemberPlace(SavannaLayout layout, Ground ground, Random random)
    {
        var (start, yaw) = PlayerStart.Find(layout);
        // Goes 34 along the direction the player faces at the start. The first tries then stray up
        // to 4 from there, so the member stands about 30 to 38 away.
        var ahead = start + Vector3.Transform(new Vector3(0f, 0f, FirstMemberDistance), Rotation.Euler(0f, yaw, 0f));
        return ground.DryNear(ahead, 0f, 4f, random);
    }

    /// <summary>Hands the home base and the members to the controller, the player and the spawner.</summary>
    public static void Wire(GameController controller, BonfireController bonfire, FamilyMember[] members)
    {
        controller.bonfireController = bonfire;
        if (controller.player is { } player)
        {
            // ToArray gives the player its own array, so a later change to an entry of the passed
            // array does not reach it.
            player.familyMembers = members.Cast<FamilyMember?>().ToArray();
        }

        if (controller.enemyGenerator is { } generator)
        {
            // Returns the passed array itself when called, so the generator does see later changes
            // to its entries.
            generator.mateCandidates = () => members;
        }
    }

    /// <summary>Dry, in-bounds ground of the savanna; the point stands on it.</summary>
    private sealed class Ground(SavannaLayout layout)
    {
        public Vector3 On(float x, float z) => new(x, layout.terrain.SampleHeight(x, z), z);

        public bool IsDry(Vector3 p)
        {
            // Taking the origin as the low corner, a spot must lie more than 45 inside the edges,
            // more than 1 above the water and more than 6 outside the cave's radius. The height of
            // p is ignored and sampled afresh.
            var min = layout.terrain.origin;
            var max = min + new Vector3(layout.terrain.size.X, 0f, layout.terrain.size.Y);
            return p.X > min.X + edgeMargin && p.X < max.X - edgeMargin && p.Z > min.Z + edgeMargin && p.Z < max.Z - edgeMargin
                && layout.terrain.SampleHeight(p.X, p.Z) > layout.waterLevel + 1f
                && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(layout.cavePosition.X, layout.cavePosition.Z)) > layout.caveRadius + 6f;
        }

        /// <summary>A dry spot between the two distances from <paramref name="around"/>; the first try farther out when none is.</summary>
        public Vector3 DryNear(Vector3 around, float minDistance, float maxDistance, Random random)
        {
            // Each failed try uses up two random numbers, so the terrain also affects where later
            // pieces land.
            for (var attempt = 0; attempt < 300; attempt++)
            {
                var angle = (float)(random.NextDouble() * MathF.Tau);
                var distance = minDistance + ((float)random.NextDouble() * (maxDistance - minDistance));
                // Integer division widens the search by one step every 60 tries, up to 5 times. A
                // range of 20 to 70 becomes 40 to 140 from try 60 on, so the result can lie beyond
                // maxDistance.
                var spread = 1f + (attempt / 60);
                var p = On(around.X + (MathF.Cos(angle) * distance * spread), around.Z + (MathF.Sin(angle) * distance * spread));
                if (IsDry(p))
                {
                    return p;
                }
            }

            // After 300 misses the start point is returned without the IsDry test.
            return On(layout.spawnPoint.X, layout.spawnPoint.Z);
        }
    }
}
