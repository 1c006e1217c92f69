/*
 * The constructor builds the whole base under one root: fires, seats, fence pieces, marker stones
 * and a home spot per member, with heights taken from the groundHeight callback. The caller then
 * fills playerLogs and mateLogs, and Finish hands logs, fences and bonfires to a BonfireController
 * on the root. The fences array links the two steps: the constructor stores the pieces grouped by
 * owner, player first, and Finish cuts it into one slice per owner.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// The home base: a great fire in the middle, a bonfire and a resting spot per member round it, and the ring of
/// twenty fence pieces the logs turn into. The logs are handed in before <see cref="Finish"/> wires the base.
/// </summary>
public sealed class HomeBaseBuilder
{
    public const float FenceRadius = 15f;
    public const float BonfireRadius = 6.5f;
    public const float HomeSpotRadius = 10f;
    private const int fenceCount = 20;

    private readonly GameObject root;
    private readonly GameObject[] fences = new GameObject[fenceCount];
    private readonly GameObject[] bonfires = new GameObject[ClanWorldBuilder.MemberCount];

    public HomeBaseBuilder(Transform? parent, Vector3 centre, Func<float, float, float> groundHeight)
    {
        root = new GameObject("Home Base", parent);
        root.transform.position = centre;
        root.AddComponent<MiniMapMarker>(m => m.icon = new MapIcon { letter = ClanPieces.HomeLetter, color = ClanPieces.HomeIconColor, size = 22f, keepAtBorder = true });
        var fire = ClanMeshes.Bonfire(71, 2.2f);
        new GameObject("Great Fire", root.transform).AddComponent<MeshRenderer>(r => r.mesh = fire);
        var seats = ClanMeshes.FireSeats(73);
        new GameObject("Fire Seats", root.transform).AddComponent<MeshRenderer>(r => r.mesh = seats);

        // Only X and Z of the given point count; its height is replaced, so pieces follow the
        // terrain even where it differs from the centre's height.
        Vector3 OnGround(Vector3 p) => p with { Y = groundHeight(p.X, p.Z) };

        // Owners' fence pieces interleave round the ring, so every find closes a gap somewhere.
        var segment = MathF.Tau / fenceCount;
        // This is the chord of one segment, so neighbouring pieces meet end to end: 18 degrees at
        // radius 15 gives 2 * 15 * sin(9°), about 4.69.
        var length = 2f * FenceRadius * MathF.Sin(segment * 0.5f);
        for (var i = 0; i < fenceCount; i++)
        {
            var angle = (i + 0.5f) * segment;
            var at = OnGround(centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * FenceRadius);
            // The angle grows from +X toward +Z, while yaw turns the other way and is in degrees.
            // Piece 0 at 9 degrees gets yaw 81, which points its local Z axis outward and lays its
            // X axis along the ring.
            var yaw = -angle * 180f / MathF.PI + 90f;
            var owner = i % (ClanWorldBuilder.MemberCount + 1);
            var number = i / (ClanWorldBuilder.MemberCount + 1);
            // Neighbours on the ring belong to different owners, but the array is grouped by
            // owner. With four members and four logs each, piece 7 has owner 2 and number 1 and
            // lands in slot 9, inside the slice 8..12.
            fences[(owner * ClanWorldBuilder.LogsPerOwner) + number] = ClanPieces.Fence(root.transform, "Fence " + (i + 1), at, yaw, length, i);

            // A stone marks each gap until its fence piece stands, so an empty base still reads as a place.
            var marker = ClanMeshes.FenceMarker(400 + i);
            var stone = new GameObject("Fence Marker " + (i + 1), root.transform);
            // The whole-step angle puts each stone half a segment before its piece, at the joint
            // with the previous one.
            stone.transform.position = OnGround(centre + new Vector3(MathF.Cos(i * segment), 0f, MathF.Sin(i * segment)) * FenceRadius);
            stone.AddComponent<MeshRenderer>(r => r.mesh = marker);
        }

        for (var n = 0; n < ClanWorldBuilder.MemberCount; n++)
        {
            // With four members the directions are 45, 135, 225 and 315 degrees. A member's
            // bonfire and home spot share one direction, at 6.5 and 10, both inside the fence at
            // 15.
            var angle = (n * MathF.Tau / ClanWorldBuilder.MemberCount) + (MathF.PI / 4f);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var mesh = ClanMeshes.Bonfire(80 + n);
            var bonfire = new GameObject("Member " + (n + 1) + " Bonfire", root.transform);
            bonfire.transform.position = OnGround(centre + (direction * BonfireRadius));
            bonfire.AddComponent<MeshRenderer>(r => r.mesh = mesh);
            bonfires[n] = bonfire;

            var spot = new GameObject("Member " + (n + 1) + " Home", root.transform);
            spot.transform.position = OnGround(centre + (direction * HomeSpotRadius));
            homeSpots[n] = spot.transform;
        }
    }

    public Transform[] homeSpots { get; } = new Transform[ClanWorldBuilder.MemberCount];

    public Log[] playerLogs { get; } = new Log[ClanWorldBuilder.LogsPerOwner];

    public Log[][] mateLogs { get; } = Enumerable.Range(0, ClanWorldBuilder.MemberCount).Select(_ => new Log[ClanWorldBuilder.LogsPerOwner]).ToArray();

    public Transform transform => root.transform;

    public BonfireController Finish() => root.AddComponent<BonfireController>(b =>
    {
        b.clanBonefireObjects = bonfires.Cast<GameObject?>().ToArray();
        b.playerLogs = playerLogs;
        // The literal slices presume five owners with four pieces each, so changing MemberCount,
        // LogsPerOwner or fenceCount means changing them too.
        b.playerFences = fences[..4];
        b.clan1Logs = mateLogs[0];
        b.clan2Logs = mateLogs[1];
        b.clan3Logs = mateLogs[2];
        b.clan4Logs = mateLogs[3];
        b.clan1Fences = fences[4..8];
        b.clan2Fences = fences[8..12];
        b.clan3Fences = fences[12..16];
        b.clan4Fences = fences[16..20];
    });
}
