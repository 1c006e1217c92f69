/*
 * Assembles the gameplay scene in one pass: Build obtains a land for the host's seed, then adds
 * colliders, sky, player, controller wiring, clan, enemy dens, fires and decoration. Later steps
 * read what earlier ones placed, so their order matters; the fires, for example, keep clear of the
 * clan, dens and boss tasks that already stand. AddSky and AttachColliders need nothing but a
 * SavannaWorld, so they also work on a land without the rest of the scene.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

public static class GamePlaySceneBuilder
{
    public static void Build(EngineHost host)
    {
        var seed = host.Seed;
        // A prepared world is handed out once and only for its own seed. Without one, the layout
        // is generated here, during the scene load, and the builder receives null as its prepared
        // part.
        var prepared = GameScenes.TakePrepared(seed);
        var world = SavannaBuilder.Build(prepared?.layout ?? SavannaGenerator.Generate(seed), prepared);
        AttachColliders(world);
        CameraObstaclesBuilder.Build(world);

        AddSky(world);

        var player = PlayerBuilder.Build(world);

        var data = world.layout.terrain;
        // Ground-plane vectors keep world Z in their Y, so the far corner is the origin's X and Z
        // plus the terrain's size.
        var worldMin = new Vector2(data.origin.X, data.origin.Z);
        var worldMax = worldMin + data.size;
        var groupSpots = SpecialGroups.Spots(world.layout);
        var setup = GameplayWiring.Build(new GameplayWiring.Ground(
            world.terrain,
            world.sun,
            world.layout.spawnPoint,
            worldMin,
            worldMax,
            GameplayWiring.MapPicture(world.layout, worldMin, worldMax),
            groupSpots,
            player));
        setup.joystick.scale = PlayerBuilder.JoystickScale;
        var clan = ClanWorldBuilder.Build(world, setup.controller);
        var dens = EnemyPlacementBuilder.Build(setup.controller, world.layout,
            [clan.home.transform.position, clan.members[0].transform.position, world.layout.cavePosition]);
        // The parent is taken so that the search in ThingsToFind also reaches the group's
        // siblings; without a boss group this is null and no boss tasks are added.
        var bosses = setup.controller.heynaBossGroup?.transform.parent;
        // Only the first BossCount spots serve as lairs. The list is the same one the wiring
        // placed the special groups from, so the fires and the groups agree on where the lairs
        // are.
        FirePlaces.Build(world.root.transform, world.layout, groupSpots.Take(SpecialGroups.BossCount), ThingsToFind(clan, dens, bosses));

        SaveFailureNotice.Add();
        ShareObjects.Place();
        SceneryDecorationBuilder.Build(world);
    }

    /// <summary>Where the player comes to find, pick up or meet something: no fire burns near these.</summary>
    private static List<Vector3> ThingsToFind(ClanWorldBuilder.Clan clan, Transform dens, Transform? bosses)
    {
        var places = new List<Vector3> { clan.home.transform.position, clan.cave.transform.position };
        places.AddRange(clan.members.Select(m => m.transform.position));
        places.AddRange(clan.books.Select(b => b.transform.position));
        places.AddRange(clan.guides.Select(g => g.transform.position));
        places.AddRange(clan.mushrooms.Select(m => m.transform.position));
        var home = clan.home;
        places.AddRange(new[] { home.playerLogs, home.clan1Logs, home.clan2Logs, home.clan3Logs, home.clan4Logs }.SelectMany(l => l)
            .Select(l => l.transform.position));
        // Inactive dens count too, since a den may be switched on after the fires have been
        // placed.
        places.AddRange(dens.GetComponentsInChildren<EnemyCreatorPlace>(includeInactive: true).Select(d => d.transform.position));
        if (bosses is not null)
        {
            // The bosses' tasks and their marked places, hidden until a boss falls.
            places.AddRange(bosses.GetComponentsInChildren<Task>(includeInactive: true).Select(t => t.transform.position));
        }

        return places;
    }

    /// <summary>The day-night sky, started at the next of the four stored times of day.</summary>
    public static DayNightSky AddSky(SavannaWorld world)
    {
        var skyObject = new GameObject("Day Night Sky", world.root.transform);
        var sky = skyObject.AddComponent<DayNightSky>();
        // DayNightCycle does nothing on start without a living sky, so the link is set as the
        // component is added.
        skyObject.AddComponent<DayNightCycle>(c => c.sky = sky);
        return sky;
    }

    /// <summary>Colliders for the ground, the water surface, the map's edge and the trunks and rocks; the cave's walls come with the clan.</summary>
    public static void AttachColliders(SavannaWorld world)
    {
        var layout = world.layout;
        var data = layout.terrain;
        world.terrain.layer = GameLayers.Terrain;
        world.terrain.AddComponent<TerrainCollider>(c =>
        {
            // Prepared ground goes to the collider as it is; raw heights also need the cell size
            // and origin to lie in the right place.
            if (world.preparedGround is { } ground)
            {
                c.SetHeights(ground);
            }
            else
            {
                c.SetHeights(data.heights, data.cellSize, data.origin);
            }
        });

        // A solid sheet at the water line: animals wade on it and the player's contacts see "Water".
        world.water.layer = Layers.Water;
        // The box is 1 high and centred 0.5 below the water level, so its top face is level with
        // the water: at level 3 it spans 2 to 3.
        world.water.transform.position = new Vector3(data.center.X, layout.waterLevel - 0.5f, data.center.Z);
        world.water.AddComponent<BoxCollider>(c => c.size = new Vector3(data.size.X, 1f, data.size.Y));

        foreach (var wall in world.boundaries)
        {
            // A wall set off from the centre in Z closes a Z edge and so runs along X; the others
            // run along Z. This relies on the walls already standing at their edges.
            var alongX = MathF.Abs(wall.transform.position.Z - data.center.Z) > 1f;
            wall.transform.position = wall.transform.position with { Y = 50f };
            wall.AddComponent<BoxCollider>(c =>
            {
                // At height 50 the 200 high wall spans -50 to 150. The extra 20 in length carries
                // it 10 past each end, closing the corners.
                c.size = alongX ? new Vector3(data.size.X + 20f, 200f, 10f) : new Vector3(10f, 200f, data.size.Y + 20f);
                c.friction = 0f;
            });
        }

        var obstacles = new GameObject("Obstacles", world.root.transform);
        foreach (var prop in layout.props)
        {
            // Bushes get no obstacle here, so they do not block the way.
            if (prop.kind == PropKind.kPropBush)
            {
                continue;
            }

            var tree = prop.kind is PropKind.kPropAcacia or PropKind.kPropDeadTree;
            var size = tree ? new Vector3(0.7f, prop.kind == PropKind.kPropAcacia ? 6f : 4f, 0.7f) * prop.scale : new Vector3(2f, 1.2f, 1.6f) * prop.scale;
            var obstacle = new GameObject(tree ? "Tree" : "Rock", obstacles.transform);
            // The box is centred on its position, so it is raised by half its height, less 0.3 to
            // sink its foot into the ground. An acacia of scale 1 is 6 high and spans -0.3 to 5.7
            // around the prop's own height.
            obstacle.transform.position = prop.position + new Vector3(0f, size.Y * 0.5f - 0.3f, 0f);
            obstacle.transform.rotation = Rotation.Euler(0f, prop.yaw, 0f);
            // Frictionless, so what runs into a trunk or a rock's corner slides off it instead of gripping there.
            obstacle.AddComponent<BoxCollider>(c =>
            {
                c.size = size;
                c.friction = 0f;
            });
        }
    }
}
