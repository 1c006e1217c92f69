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
                obstacles.AddEllipsoid(prop.position + Vector3.Transform(center * prop.scale, turn), radii * prop.scale, prop.yaw);
            }
        }

        foreach (var (center, radii, _) in PropMeshes.CaveRock(layout.cavePosition, layout.caveMouthDirection, layout.caveRadius, new Random(layout.seed)))
        {
            obstacles.AddEllipsoid(center, radii);
        }

        return obstacles;
    }
}
