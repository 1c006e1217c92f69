/*
 * Gathers ellipsoids for the acacia crowns, the cave's rock and its mouth arch into one
 * CameraObstacles component under the world's root, which VoCamera casts its sight line against.
 * Shapes come from PropMeshes, their placing from the world's layout.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Game;

/// <summary>The savanna's shapes that only the camera meets: every acacia's crowns and the cave mound's rock.</summary>
public static class CameraObstaclesBuilder
{
    public static CameraObstacles Build(SavannaWorld world)
    {
        var layout = world.layout;
        var holder = new GameObject("Camera Obstacles", world.root.transform);
        var obstacles = holder.AddComponent<CameraObstacles>();
        foreach (var prop in layout.props)
        {
            if (prop.kind != PropKind.kPropAcacia)
            {
                continue;
            }

            var turn = Matrix4x4.CreateRotationY(prop.yaw * Maths.Deg2Rad);
            for (var i = 0; i < PropMeshes.AcaciaCrownCount(prop.variant); i++)
            {
                var (center, radii) = PropMeshes.AcaciaCrown(prop.variant, i);
                // Scaled, turned, then shifted: shifting first would swing the crown about the
                // world's origin instead of its own trunk.
                obstacles.AddEllipsoid(prop.position + Vector3.Transform(center * prop.scale, turn), radii * prop.scale, prop.yaw);
            }
        }

        // Seeding from the layout repeats the same random sequence on each build for the same map.
        foreach (var (center, radii, _) in PropMeshes.CaveRock(layout.cavePosition, layout.caveMouthDirection, layout.caveRadius, new Random(layout.seed)))
        {
            obstacles.AddEllipsoid(center, radii);
        }

        // The black arch across the mouth hides the tunnel from outside: the camera comes in past it.
        var mouth = Vector3.Normalize(layout.caveMouthDirection with { Y = 0f });
        // With X first, the angle is measured from +Z: a mouth facing +X gives 90 degrees, and
        // mouthTurn then carries +Z onto +X.
        var mouthYaw = MathF.Atan2(mouth.X, mouth.Z) * Maths.Rad2Deg;
        var mouthTurn = Matrix4x4.CreateRotationY(mouthYaw * Maths.Deg2Rad);
        var mouthCenter = PropMeshes.CaveMouthCenter(layout.cavePosition, layout.caveMouthDirection, layout.caveRadius);
        var (_, arch) = PropMeshes.CaveMouth(layout.caveRadius);
        obstacles.AddEllipsoid(mouthCenter + Vector3.Transform(arch.center, mouthTurn), arch.radii, mouthYaw);

        return obstacles;
    }
}
