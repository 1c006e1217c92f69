/*
 * Checks raycasts and sphere overlaps against small scenes. No test here steps the host, so bodies
 * stay where they were placed and the queries have to pick up new, moved and disabled colliders by
 * themselves. Masks choose layers, and triggers are left out unless hitTriggers asks for them.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Physics;
using static Herdmark.Engine.Tests.PhysicsFixture;

namespace Herdmark.Engine.Tests;

// Inside Herdmark.Engine.* the name Physics means the namespace; this alias makes it the query class again.
using Physics = Herdmark.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>
    /// Rises 0.25 for each unit of x, so the upward normal is (-0.25, 1, 0) normalised, and at x 4
    /// the height is 4.
    /// </summary>
    private static float Slope(float x, float z) => (0.25f * x) + 3f;

    [Fact]
    public void RayDownOntoTerrain_ReturnsTagPointNormalAndDistance_AndMissesPastTheEdge()
    {
        using var host = new EngineHost();
        var terrain = Terrain(21, 2f, (x, z) => Slope(x, z));

        Assert.True(Physics.Raycast(new Vector3(4f, 50f, -6f), -Vector3.UnitY, out var hit));

        Assert.Equal("Terrain", hit.tag);
        Assert.Same(terrain, hit.collider);
        Assert.Same(terrain.gameObject, hit.gameObject);
        Near(new Vector3(4f, Slope(4f, -6f), -6f), hit.point, 1e-3f, "point");
        Near(Vector3.Normalize(new Vector3(-0.25f, 1f, 0f)), hit.normal, 1e-3f, "normal");
        // From y 50 down to 4 is 46, which is also why the ray limited to 40 falls short below.
        Near(50f - Slope(4f, -6f), hit.distance, 1e-3f, "distance");

        // 21 vertices at 2 units reach from -20 to 20, so 20.5 is just outside.
        Assert.False(Physics.Raycast(new Vector3(20.5f, 50f, 0f), -Vector3.UnitY, out _), "past the edge");
        Assert.False(Physics.Raycast(new Vector3(4f, 50f, -6f), -Vector3.UnitY, 40f, Layers.AllLayers, out _), "too short");
        Assert.False(Physics.Raycast(new Vector3(4f, 50f, -6f), -Vector3.UnitY, 100f, Layers.GetMask("Water"), out _), "masked out");
        Assert.False(Physics.Raycast(new Vector3(4f, 50f, -6f), Vector3.Zero, out _), "no direction");
    }

    [Fact]
    public void RayFromInsideAnObjectsOwnCollider_FindsWhatLiesBeyond_AndTriggersOnlyWhenAsked()
    {
        using var host = new EngineHost();
        FlatTerrain();
        var player = Box("player", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), tag: "Player");
        var water = StaticBox("water", new Vector3(0f, 0.2f, 0f), new Vector3(4f, 0.2f, 4f), trigger: true, tag: "Water");
        var bounds = player.GetComponent<BoxCollider>()!.bounds;

        // The ray starts at y 1 inside the player's own box and is 2 long, so it ends at -1. It
        // must ignore the box it starts in and, by default, the water, and find the ground at 0.
        Assert.True(Physics.Raycast(bounds.center, -Vector3.UnitY, bounds.extents.Y * 2f, Layers.AllLayers, out var hit));
        Assert.Equal("Terrain", hit.tag);

        Assert.True(Physics.Raycast(bounds.center, -Vector3.UnitY, bounds.extents.Y * 2f, Layers.AllLayers, out hit, hitTriggers: true));
        Assert.Same(water, hit.collider);
        // The water is 0.2 thick around y 0.2, so its top at 0.3 is met before the ground.
        Near(0.3f, hit.point.Y, 1e-3f);
    }

    [Fact]
    public void OverlapSphere_CountsEachColliderOnce_HonoursTheMask_AndSkipsTriggersAndDisabledColliders()
    {
        using var host = new EngineHost();
        // Lies 6 below the origin, out of reach of the radius 5 spheres.
        Terrain(11, 2f, (_, _) => -6f);
        var lion = Box("lion", new Vector3(2f, 0f, 0f), Vector3.One);
        lion.gameObject.layer = TestLayers.Enemy;
        // A child with a collider but no body of its own: it is listed as a separate collider, yet
        // its attachedRigidbody is the lion's.
        var head = new GameObject("head", lion.transform) { layer = TestLayers.Enemy };
        head.transform.localPosition = new Vector3(0.8f, 0.3f, 0f);
        head.AddComponent<SphereCollider>(c => c.radius = 0.3f);
        var far = Box("far", new Vector3(12f, 0f, 0f), Vector3.One);
        far.gameObject.layer = TestLayers.Enemy;
        var friend = Box("friend", new Vector3(-2f, 0f, 0f), Vector3.One);
        friend.gameObject.layer = TestLayers.Family;
        // This trigger and the disabled box below are both within reach and on the Enemy layer, so
        // their absence from the results is due to those two states alone.
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        zone.gameObject.layer = TestLayers.Enemy;
        var sleeping = StaticBox("off", new Vector3(0f, 0f, 1f), Vector3.One);
        sleeping.gameObject.layer = TestLayers.Enemy;
        sleeping.enabled = false;

        var enemies = Physics.OverlapSphere(Vector3.Zero, 5f, Layers.GetMask("Enemy"));
        // Sorted by name, so the test does not depend on the order in which the query returns
        // colliders.
        Assert.Equal(["head", "lion"], enemies.Select(c => c.gameObject.name).Order());
        Assert.All(enemies, c => Assert.Same(lion, c.attachedRigidbody));

        var all = Physics.OverlapSphere(Vector3.Zero, 5f, Layers.AllLayers);
        Assert.Equal(["friend", "head", "lion"], all.Select(c => c.gameObject.name).Order());

        var withTriggers = Physics.OverlapSphere(Vector3.Zero, 5f, Layers.GetMask("Enemy"), hitTriggers: true);
        Assert.Contains(zone, withTriggers);

        Assert.Equal(["Terrain"], Physics.OverlapSphere(new Vector3(0f, -6f, 0f), 1f, Layers.AllLayers).Select(c => c.tag));
    }

    [Fact]
    public void Queries_SeeCollidersAddedThisFrame_WhereTheirObjectsNowStand_AndNotThoseJustRemoved()
    {
        using var host = new EngineHost();
        var rock = new GameObject("rock");
        var collider = rock.AddComponent<SphereCollider>(c => c.radius = 1f);
        // Moved after the collider was added at the origin and with no frame in between, so the
        // query must use the present position. The top of the radius 1 sphere is then at y 1.
        rock.transform.position = new Vector3(30f, 0f, 30f);

        Assert.True(Physics.Raycast(new Vector3(30f, 10f, 30f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.collider);
        Near(1f, hit.point.Y, 1e-3f);

        // Switching the object off must take effect on the very next query, again without a frame.
        rock.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(30f, 10f, 30f), -Vector3.UnitY, out _));
    }
}
