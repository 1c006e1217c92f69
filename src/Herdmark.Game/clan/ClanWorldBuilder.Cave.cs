/*
 * Builds the cave inside the world's mound: invisible wall boxes round the rock, a tunnel with its
 * own colliders, the trigger and the mist. BuildCave works from the layout's cave position, radius
 * and mouth direction, so the parts scale and turn together. In the tunnel's local space the mouth
 * is at zero and negative Z leads into the hill, which is why depths are written as negative
 * fractions of the length. The caller receives the CaveArea holding the fog objects, and a
 * standing point near the far end through the out parameter.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

public static partial class ClanWorldBuilder
{
    public const float TunnelWidth = 7f;
    public const float TunnelHeight = 6f;
    private const int ringSegments = 20;

    /// <summary>
    /// The mound's walls as a ring of rock with a gap at the mouth, a tunnel from the mouth to a chamber inside,
    /// the cave's trigger across the tunnel and the mist beyond it.
    /// </summary>
    private static CaveArea BuildCave(SavannaWorld world, Transform parent, out Vector3 back)
    {
        var layout = world.layout;
        var foot = layout.cavePosition;
        var radius = layout.caveRadius;
        // Flattened so the tunnel runs level. The direction must have some horizontal part, since
        // normalising a zero vector gives no usable direction.
        var mouth = Vector3.Normalize(layout.caveMouthDirection with { Y = 0f });
        var facing = Rotation.LookRotation(mouth);
        var mouthAngle = MathF.Atan2(mouth.Z, mouth.X);

        var walls = new GameObject("Cave Walls", world.caveMound.transform);
        var segment = MathF.Tau / ringSegments;
        for (var i = 0; i < ringSegments; i++)
        {
            // Half a step puts the mouth between two pieces. With 20 segments of 18 degrees,
            // pieces 0 and 19 sit 9 degrees either side of it, and skipping both opens a 36 degree
            // gap.
            var angle = mouthAngle + ((i + 0.5f) * segment);
            if (i == 0 || i == ringSegments - 1)
            {
                continue;
            }

            var at = foot + new Vector3(MathF.Cos(angle) * radius * 0.8f, 4f, MathF.Sin(angle) * radius * 0.72f);
            var piece = new GameObject("Wall " + i, walls.transform);
            piece.transform.position = at;
            piece.transform.rotation = Rotation.LookRotation(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
            piece.AddComponent<BoxCollider>(c =>
            {
                // The width is the chord of one segment plus 1.5 of overlap, so neighbours leave
                // no slit. At radius 10 that is about 2.5 + 1.5 = 4.
                c.size = new Vector3(2f * radius * 0.8f * MathF.Sin(segment * 0.5f) + 1.5f, 10f, 2.5f);
                c.friction = 0f;
            });
        }

        // The tunnel starts just outside the painted arch and runs to a chamber past the mound's middle.
        var mouthPoint = foot + (mouth * radius * 0.95f);
        // From 0.95 of the radius in front of the middle, a length of 1.2 ends 0.25 of the radius
        // behind it.
        var length = radius * 1.2f;
        var tunnel = new GameObject("Cave Tunnel", world.caveMound.transform);
        tunnel.transform.position = mouthPoint;
        tunnel.transform.rotation = facing;
        var tunnelMesh = ClanMeshes.CaveTunnel(length, TunnelWidth, TunnelHeight);
        tunnel.AddComponent<MeshRenderer>(r => r.mesh = tunnelMesh);
        foreach (var (centre, size) in new[]
        {
            (new Vector3(-TunnelWidth * 0.5f - 0.6f, TunnelHeight * 0.5f, -length * 0.5f), new Vector3(1.2f, TunnelHeight + 1f, length)),
            (new Vector3(TunnelWidth * 0.5f + 0.6f, TunnelHeight * 0.5f, -length * 0.5f), new Vector3(1.2f, TunnelHeight + 1f, length)),
            (new Vector3(0f, TunnelHeight * 0.5f, -length - 0.6f), new Vector3(TunnelWidth + 2.4f, TunnelHeight + 1f, 1.2f)),
            (new Vector3(0f, TunnelHeight + 0.6f, -length * 0.5f), new Vector3(TunnelWidth + 2.4f, 1.2f, length)),
        })
        {
            // The four boxes are the two sides, the end wall and the roof. Their inner faces lie
            // on the tunnel's width, height and length, the thickness goes outward, and the mouth
            // stays open.
            tunnel.AddComponent<BoxCollider>(c =>
            {
                c.center = centre;
                c.size = size;
                c.friction = 0f;
            });
        }

        var triggerObject = new GameObject("CaveArea", tunnel.transform) { tag = CaveArea.Tag, layer = GameLayers.Trigger };
        // The trigger fills the whole cross-section, so nobody can walk round it. It lies at 0.35
        // of the length, ahead of the first mist at 0.5.
        triggerObject.transform.localPosition = new Vector3(0f, TunnelHeight * 0.5f, -length * 0.35f);
        triggerObject.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(TunnelWidth, TunnelHeight, 1f);
        });

        var fog = new GameObject[3];
        for (var i = 0; i < fog.Length; i++)
        {
            var mesh = ClanMeshes.Mist(90 + i);
            fog[i] = new GameObject("Inner Fog " + (i + 1), tunnel.transform);
            // Places the mist at 0.5, 0.67 and 0.84 of the length.
            fog[i].transform.localPosition = new Vector3(0f, 0f, -length * (0.5f + (i * 0.17f)));
            fog[i].AddComponent<MeshRenderer>(r => r.mesh = mesh);
        }

        // Stops 2.5 short of the end wall. The height is the terrain's at the mound's foot
        // position, and the next line keeps it from falling below the foot itself.
        back = tunnel.transform.TransformPoint(new Vector3(0f, 0f, -length + 2.5f)) with { Y = layout.terrain.SampleHeight(foot.X, foot.Z) };
        back = back with { Y = MathF.Max(back.Y, foot.Y) };
        return triggerObject.AddComponent<CaveArea>(c => c.innerFogEffects = fog);
    }
}
