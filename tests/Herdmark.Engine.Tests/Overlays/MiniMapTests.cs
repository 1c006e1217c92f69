/*
 * Checks the mini-map from world position to picture and click. Place turns a world point into a
 * fraction of the view, with (0, 0) at the north-west corner, and Click runs the other way from
 * such a fraction to an item. A corner map centres on the player and shows zoomRadius around it,
 * while a full-screen map shows the whole world and borrows the items of its source. Most tests
 * build the same corner map through Map and then add items by hand or through a marker component.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class MiniMapTests
{
    /// <summary>
    /// The world is 1000 units square and the view reaches 100 units from the player, so with the
    /// player at the origin u = 0.5 + x / 200 and v = 0.5 - z / 200.
    /// </summary>
    private static MiniMap Map(Transform player) => new GameObject("map").AddComponent<MiniMap>(m =>
    {
        m.player = player;
        m.worldMin = new Vector2(-500f, -500f);
        m.worldMax = new Vector2(500f, 500f);
        m.zoomRadius = 100f;
    });

    [Fact]
    public void Items_CanBeAddedHiddenShownAndRemovedAtRunTime()
    {
        using var host = new EngineHost();
        var map = Map(new GameObject("player").transform);
        var boss = new GameObject("boss");
        var guide = new GameObject("guide");
        var bossItem = map.AddItem(boss.transform, i => i.icon = new MapIcon { letter = "B" });
        var guideItem = map.AddItem(guide.transform, i => i.icon = new MapIcon { size = 15f, keepAtBorder = false });
        Assert.Equal([bossItem, guideItem], map.items);
        Assert.Equal(15f, guideItem.icon.size);

        // Hiding an item leaves it in the list; visible needs both the shown flag and an active
        // target object.
        bossItem.shown = false;
        Assert.False(bossItem.visible);
        Assert.Contains(bossItem, map.items);
        bossItem.shown = true;
        boss.SetActive(false);
        Assert.False(bossItem.visible);
        boss.SetActive(true);
        Assert.True(bossItem.visible);

        guideItem.Remove();
        // A second Remove must do no harm.
        guideItem.Remove();
        Assert.Equal([bossItem], map.items);
        Assert.False(guideItem.visible);

        GameObject.Destroy(boss);
        // Destroying the target drops its item without a call to Remove, but it takes frames to
        // happen.
        host.Step(2);
        Assert.Empty(map.items);
    }

    /// <summary>
    /// x 50 gives u 0.75, and z 50 (north) gives v 0.25, nearer the top. At 300 the point lies
    /// outside the view: it is dropped, or held at the edge when keepAtBorder is set. The zeros in
    /// the undrawn row are not checked.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, false, true, 0.75f, 0.5f)]
    [InlineData(0f, 50f, false, true, 0.5f, 0.25f)]
    [InlineData(300f, 0f, false, false, 0f, 0f)]
    [InlineData(300f, 0f, true, true, 1f, 0.5f)]
    [InlineData(300f, 300f, true, true, 1f, 0f)]
    public void Place_PutsNorthUp_AndKeepsBorderItemsAtTheEdge(float x, float z, bool keepAtBorder, bool drawn, float u, float v)
    {
        using var host = new EngineHost();
        var map = Map(new GameObject("player").transform);
        var placed = map.Place(new Vector3(x, 0f, z), keepAtBorder);
        Assert.Equal(drawn, placed.drawn);
        if (drawn)
        {
            Assert.Equal(u, placed.point.X, 3);
            Assert.Equal(v, placed.point.Y, 3);
        }
    }

    [Fact]
    public void FullScreenView_ShowsTheWholeWorld_AndSharesTheCornerMapsItems()
    {
        using var host = new EngineHost();
        var player = new GameObject("player").transform;
        var corner = Map(player);
        var full = new GameObject("full").AddComponent<MiniMap>(m =>
        {
            m.source = corner;
            m.fullScreen = true;
        });
        var far = new GameObject("far");
        far.transform.position = new Vector3(400f, 0f, -400f);
        // Added through the full view, yet the item belongs to the corner map, which both views
        // read.
        var item = full.AddItem(far.transform);
        Assert.Same(corner, item.map);
        Assert.Equal([item], full.items);
        Assert.False(corner.Place(item).drawn);
        var placed = full.Place(item);
        Assert.True(placed.drawn);
        // The whole world is the scale here: (400 + 500) / 1000 = 0.9 across, and z -400 is 0.9 of
        // the way down from the north edge.
        Assert.Equal(new Vector2(0.9f, 0.9f), placed.point);
    }

    [Fact]
    public void PlayerHeading_IsDegreesFromNorthTowardEast()
    {
        using var host = new EngineHost();
        var player = new GameObject("player").transform;
        var map = Map(player);
        player.rotation = Rotation.Euler(0f, 90f, 0f);
        Assert.Equal(90f, map.playerHeading, 2);
        // Headings wrap into positive degrees, so -45 reads as 315.
        player.rotation = Rotation.Euler(0f, -45f, 0f);
        Assert.Equal(315f, map.playerHeading, 2);
    }

    [Fact]
    public void Click_ReachesOnlyInteractiveVisibleItems()
    {
        using var host = new EngineHost();
        var map = Map(new GameObject("player").transform);
        var clan = new GameObject("clan");
        var item = map.AddItem(clan.transform, i => i.icon = new MapIcon { size = 20f });
        var clicked = new List<MiniMapItem>();
        map.ItemClicked += clicked.Add;
        // The point is dead on the item, but an icon is not interactive by default.
        Assert.False(map.Click(new Vector2(0.5f, 0.5f), 200f));
        item.icon = item.icon with { interactive = true };
        // On a map 200 wide, 0.6 is 20 away from the item at 0.5, beyond half of its size of 20;
        // 0.52 is 4 away and hits.
        Assert.False(map.Click(new Vector2(0.6f, 0.5f), 200f));
        Assert.True(map.Click(new Vector2(0.52f, 0.5f), 200f));
        item.shown = false;
        Assert.False(map.Click(new Vector2(0.5f, 0.5f), 200f));
        Assert.Equal([item], clicked);
    }

    [Fact]
    public void MouseClickOnTheCornerView_ReachesTheItemUnderIt()
    {
        using var host = new EngineHost();
        Screen.Width = 1280;
        Screen.Height = 720;
        var map = Map(new GameObject("player").transform);
        var guide = GameObject.Create("guide", new Vector3(50f, 0f, 0f), Quaternion.Identity);
        var item = map.AddItem(guide.transform, i => i.icon = new MapIcon { interactive = true });
        var clicked = new List<MiniMapItem>();
        map.ItemClicked += clicked.Add;
        host.Step(1);

        var area = map.ScreenArea(1280, 720);
        // 210 square and 16 in from the right edge, so x is 1280 - 210 - 16 = 1054.
        Assert.Equal(new Rect(1280f - 210f - 16f, 16f, 210f, 210f), area);
        // The guide stands 50 east of the player, which is u 0.75, and level with it on Z, which
        // is the middle row.
        host.Input.Script.MoveMouse(area.x + (0.75f * area.width), area.center.Y);
        host.Input.Script.PressMouse();
        // The scripted press reaches the map when the next frame runs.
        host.Step(1);
        Assert.Equal([item], clicked);
    }

    [Fact]
    public void TerrainPicture_PutsNorthAtTheTop_AndWaterBelowItsLevel()
    {
        // A lake in the north half, land rising to the south.
        var blue = new Color(0f, 0f, 1f);
        // Row 0 is the north edge and a row covers 12.5 units. Row 1 lies near z 81, in the lake
        // at height -5; row 8 near z -6, at about 10.6; and row 14 near z -81, at about 18.
        var picture = MapImage.FromTerrain(16, new Vector2(-100f, -100f), new Vector2(100f, 100f),
            (x, z) => z > 20f ? -5f : 10f - (z * 0.1f), 0f, 20f, Color.Black, Color.White, blue);
        var lake = picture[8, 1];
        Assert.True(lake.b > 0.5f && lake.r == 0f && lake.g == 0f, $"water in the north, got {lake}");
        // Black to white gives greys, so equal red and blue mean that no water colour got into the
        // land.
        Assert.Equal(picture[8, 14].r, picture[8, 14].b);
        Assert.True(picture[8, 14].r > picture[8, 8].r, "higher land is lighter");
    }

    [Fact]
    public void Marker_PutsItsObjectOnTheMap_AndItsEnabledFlagShowsTheIcon()
    {
        using var host = new EngineHost();
        var map = Map(new GameObject("player").transform);
        // The marker must find the map and register even while the map's object is inactive.
        map.gameObject.SetActive(false);
        var marker = new GameObject("boss group").AddComponent<MiniMapMarker>(m => m.icon = new MapIcon { letter = "B" });
        host.Step(1);
        var item = Assert.Single(map.items);
        Assert.Equal("B", item.icon.letter);
        marker.enabled = false;
        Assert.False(item.visible);
        marker.enabled = true;
        Assert.True(item.visible);
        // Destroys the component, not its object, and that alone must take the item off the map.
        GameObject.Destroy(marker);
        host.Step(1);
        Assert.Empty(map.items);
    }
}
