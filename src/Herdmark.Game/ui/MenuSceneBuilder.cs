using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Sky;

namespace Herdmark.Game;

/// <summary>
/// The menu scene: the savanna in the late afternoon with an elephant chasing a rival off along a loop, a camera
/// that eases in behind it, and the menu's panels over it. Split by part: the chase, the clan stages, the panels.
/// </summary>
public static partial class MenuSceneBuilder
{
    /// <summary>The time of day the menu shows, held still.</summary>
    public const float menuHour = 16.5f;

    public static void Build(EngineHost host)
    {
        var seed = host.Seed;

        // While the player looks round the menu, the game's savanna is made on worker threads, so Play loads quickly.
        SavannaPreparation.StartPending(seed);
        var world = SavannaBuilder.Build(SavannaGenerator.Generate(seed));
        var skyObject = new GameObject("Day Night Sky", world.root.transform);
        skyObject.AddComponent<DayNightSky>(s =>
        {
            s.hour = menuHour;
            s.dayLengthMinutes = 0f;
        });

        var chase = BuildChase(world.layout);
        BuildCamera(chase);
        BuildMenu();
        SaveFailureNotice.Add();
    }

    /// <summary>The menu without its background: the controller, the panels and the clan stages.</summary>
    public static Menu BuildMenu()
    {
        var myClan = BuildClanStage("MyClanStage", new Vector3(0f, -3000f, 0f), isEnemyClan: false);
        var enemyClan = BuildClanStage("EnemyClanStage", new Vector3(200f, -3000f, 0f), isEnemyClan: true);
        var menuObject = new GameObject("Menu");
        var menu = menuObject.AddComponent<Menu>();
        GameplayHudBuilder.UpgradeSource(menuObject);
        var handler = menuObject.AddComponent<MenuClickHandler>(h => h.menu = menu);
        BuildInterface(menu, handler, myClan, enemyClan);
        return menu;
    }

    /// <summary>The main camera: it starts high over the chase and hands over to the follow once it has eased down.</summary>
    private static void BuildCamera(Chase chase)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = chase.player.transform.position + new Vector3(0f, 40f, -40f);
        camera.transform.LookAt(chase.player.transform.position);
        camera.AddComponent<Camera>(c => c.fieldOfView = 55f);
        var start = chase.player.transform;
        camera.AddComponent<CameraMove>(m =>
        {
            m.targetPos = start.position - (start.forward * chaseCameraDistance) + new Vector3(0f, chaseCameraHeight, 0f);
            m.targetAngles = new Vector3(12f, start.eulerAngles.Y, 0f);
        });
        camera.AddComponent<SmoothFollow>(f =>
        {
            f.enabled = false;
            f.target = start;
            f.lookAtTransform = chase.lookAt;
            f.distance = chaseCameraDistance;
            f.height = chaseCameraHeight;
        });
    }
}
