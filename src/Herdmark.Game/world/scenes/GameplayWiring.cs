/*
 * Build creates the parts in the order they depend on each other: player, HUD and controls first,
 * then stick, maps, menu and buttons, and lastly the GameController that holds them. The parts are
 * tied together by assigning fields, and some links can only be closed once both ends exist.
 * Combat and the special groups follow the controller because they take it as an argument. The
 * returned Setup gives the caller the finished parts to build on, as the gameplay scene does with
 * the clan and the dens.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Everything the gameplay controller holds on top of the land: the player, spawner and sounds, the interface
/// (HUD, stick, maps, flow controls) and the special groups. The gameplay scene and the tests' small fixture
/// build it alike; only the ground differs.
/// </summary>
public static class GameplayWiring
{
    private const int MapPictureSize = 256;

    /// <summary>The land the wiring stands on, and the elephant when the scene built it (else a bare one at the spawn point).</summary>
    public sealed record Ground(GameObject terrain, Light? sun, Vector3 spawnPoint, Vector2 worldMin, Vector2 worldMax, MapImage? picture,
        IReadOnlyList<Vector3> groupSpots, VoPlayer? player = null);

    public sealed record Setup(
        GameController controller,
        VoPlayer player,
        UIController ui,
        SoundManager sounds,
        VirtualJoystick joystick,
        MiniMap miniMap,
        MiniMap fullMiniMap,
        GameplayControlsBuilder.Controls controls,
        Canvas canvas,
        GameMenu menu,
        GameplayButtonsBuilder.Buttons buttons);

    public static Setup Build(Ground ground)
    {
        // The HUD reads progress as it is laid out, so the first run's defaults must be there first.
        Controller.Init();
        // A player supplied by the caller is used where it stands; the spawn point only matters
        // for the bare one.
        var voPlayer = ground.player ?? BarePlayer(ground.spawnPoint);
        var player = voPlayer.gameObject;

        var sounds = new GameObject("SoundManager").AddComponent<SoundManager>(SoundSet.Fill);
        var enemyGenerator = new GameObject("EnemyGenerator").AddComponent<EnemyGenerator>();

        var canvas = UiFactory.CreateCanvas("GameplayCanvas");
        var ui = GameplayHudBuilder.Build(canvas);
        var controls = GameplayControlsBuilder.Build(canvas, ui);
        // This needs both the HUD's buttons and the controls' handler, so it cannot move above
        // either builder.
        BindGameOverButtons(ui, controls.handler);

        var joystick = UiFactory.CreateJoystick(canvas.transform);
        joystick.showOnlyWhileTouched = true;
        // The key lookups are passed as a callback instead of being assigned once, so Follow can
        // run them again and the stick picks up changed keys.
        GameKeys.Follow(joystick.gameObject, () =>
        {
            joystick.forwardKey = GameKeys.KeyOf(GameKeys.Forward);
            joystick.backKey = GameKeys.KeyOf(GameKeys.Back);
            joystick.leftKey = GameKeys.KeyOf(GameKeys.Left);
            joystick.rightKey = GameKeys.KeyOf(GameKeys.Right);
            joystick.walkKey = GameKeys.KeyOf(GameKeys.Walk);
        });
        joystick.gameObject.SetActive(false);

        var (miniMap, fullMiniMap) = Maps(player.transform, ground);
        // The menu takes the full map's object, so the maps have to be built before it.
        var menu = GameMenuBuilder.Build(ui, controls.handler, fullMiniMap.gameObject);
        // The group sits on the canvas itself, so through it the menu can act on the whole HUD at
        // once.
        menu.hud = canvas.gameObject.AddComponent<CanvasGroup>();
        menu.cornerMap = miniMap;
        (ui.popup, ui.twoButtonPopup) = PopupBuilder.Build();
        var buttons = GameplayButtonsBuilder.Build(canvas, ui, controls.handler, menu);
        // The search includes inactive objects, so a camera that is still switched off is found.
        // BarePlayer adds no camera itself, so the result can be null.
        FlyInSkipBuilder.Build(canvas, voPlayer.GetComponentInChildren<VoCamera>(includeInactive: true));
        // The flow comes from the controls, which are built before the buttons and the menu, so
        // these two links are filled in afterwards.
        controls.flow.playButtons = buttons.group;
        controls.flow.menu = menu;
        controls.flow.gameObject.AddComponent<FocusPause>(f => f.handler = controls.handler);

        var controllerObject = new GameObject("GameController");
        var controller = controllerObject.AddComponent<GameController>(c =>
        {
            c.player = voPlayer;
            c.enemyGenerator = enemyGenerator;
            c.soundManager = sounds;
            c.uiController = ui;
            // The stick and both maps are handed over as GameObjects and are inactive at this
            // point, which leaves it to later code to switch them on.
            c.joystick = joystick.gameObject;
            c.terrain = ground.terrain;
            c.shadowsLight = ground.sun;
            c.miniMap = miniMap.gameObject;
            c.fullMiniMap = fullMiniMap.gameObject;
            c.arrow = controls.arrow;
            c.resetBossesButton = controls.resetBossesButton;
        });
        // The stick reports to the controller and the controller holds the stick, so this half of
        // the loop waits until the controller exists.
        joystick.listener = controller;
        controller.hitFeedback = HitFeedbackBuilder.Build(ui.transform);
        PlayerCombatSetup.Attach(controller, voPlayer, controls.handler);
        SpecialGroups.Place(controller, ground.groupSpots);
        return new Setup(controller, voPlayer, ui, sounds, joystick, miniMap, fullMiniMap, controls, canvas, menu, buttons);
    }

    /// <summary>
    /// The position is set before VoPlayer is added, so the component is at the spawn point from
    /// its first moment.
    /// </summary>
    private static VoPlayer BarePlayer(Vector3 at)
    {
        var player = new GameObject("Player") { tag = "Player", layer = GameLayers.Player };
        player.transform.position = at;
        return player.AddComponent<VoPlayer>();
    }

    /// <summary>A picture of the land and water for the maps.</summary>
    public static MapImage MapPicture(SavannaLayout layout, Vector2 worldMin, Vector2 worldMax) =>
        MapImage.FromTerrain(MapPictureSize, worldMin, worldMax, layout.terrain.SampleHeight, layout.waterLevel, 30f,
            SavannaPalette.GoldenGrass, SavannaPalette.RustGrass, SavannaPalette.Water);

    /// <summary>
    /// Matches buttons by object name against the HUD builder's constants, so a renamed button must
    /// keep using them; a button with another name gets no listener here. The HUD must have set
    /// gameOverItems beforehand.
    /// </summary>
    private static void BindGameOverButtons(UIController ui, GameplayClickHandler handler)
    {
        // Inactive buttons are included, so the binding works while the game-over items are
        // hidden.
        foreach (var button in ui.gameOverItems!.GetComponentsInChildren<Button>(includeInactive: true))
        {
            switch (button.name)
            {
                case GameplayHudBuilder.RestartButtonName:
                    button.onClick.AddListener(handler.RestartClicked);
                    break;
                case GameplayHudBuilder.HomeButtonName:
                    button.onClick.AddListener(handler.HomeClicked);
                    break;
                case GameplayHudBuilder.UpgradesButtonName:
                    button.onClick.AddListener(handler.UpgradesClicked);
                    break;
            }
        }
    }

    /// <summary>The corner map shown once play begins, and the full-screen map sharing its icons.</summary>
    private static (MiniMap corner, MiniMap full) Maps(Transform player, Ground ground)
    {
        var corner = new GameObject("MiniMap").AddComponent<MiniMap>(m =>
        {
            m.player = player;
            m.picture = ground.picture;
            m.worldMin = ground.worldMin;
            m.worldMax = ground.worldMax;
        });
        var full = new GameObject("FullMiniMap").AddComponent<MiniMap>(m =>
        {
            m.player = player;
            // The full map gets no picture or bounds of its own but refers to the corner map for
            // them, so the corner map has to be created first.
            m.source = corner;
            m.fullScreen = true;
        });
        corner.gameObject.SetActive(false);
        full.gameObject.SetActive(false);
        return (corner, full);
    }
}
