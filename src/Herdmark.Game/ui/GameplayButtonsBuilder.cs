/*
 * Builds the on-screen play buttons in one group that starts hidden, and returns them in a Buttons
 * record. Build needs a finished GameMenu, since the menu and map buttons call its methods, while
 * the other actions go to the GameplayClickHandler. GameKeys.Follow writes the captions from the
 * bound keys, and gamepad buttons are assigned separately. Round and Place are the helpers for
 * size and position. The power buttons and the run button are also stored in the UIController.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The play buttons of the HUD, each with its key on it: attack, double run and call by the right thumb, the four
/// powers along the bottom, the menu beside pause, and camera and map under the corner map.
/// </summary>
public static class GameplayButtonsBuilder
{
    /// <summary>
    /// Object names by which the group and its buttons can be found; changing one affects whatever
    /// looks it up.
    /// </summary>
    public const string PlayButtonsName = "PlayButtons";
    public const string AttackButtonName = "AttackButton";
    public const string RunButtonName = "RunButton";
    public const string CallButtonName = "CallButton";
    public const string CameraButtonName = "CameraButton";
    public const string MenuButtonName = "MenuButton";
    public const string MapButtonName = "MapButton";

    /// <summary>
    /// Object name, caption and key action for each power. The order ties this table to PowerPads,
    /// to the handlers in Build and to the UIController fields set after the loop, so all four must
    /// change together.
    /// </summary>
    public static readonly (string name, string caption, string action)[] Powers =
    [
        ("InvincibilityButton", "Shield", GameKeys.Power1),
        ("HealButton", "Heal", GameKeys.Power2),
        ("FireballButton", "Fireball", GameKeys.Power3),
        ("LighteningButton", "Lightning", GameKeys.Power4),
    ];

    /// <summary>
    /// Parallel to Powers: the first power is on up, then clockwise round the pad. A power added
    /// without an entry here would make the loop in Build run past the end of this array.
    /// </summary>
    private static readonly GamepadButton[] PowerPads = [GamepadButton.DPadUp, GamepadButton.DPadRight, GamepadButton.DPadDown, GamepadButton.DPadLeft];

    private static readonly Color PowerColor = new(0.55f, 0.36f, 0.9f);

    /// <summary>
    /// The group is what has to be activated to show the buttons; powers keeps the order of the
    /// Powers table.
    /// </summary>
    public sealed record Buttons(GameObject group, Button attack, Button run, Button call, Button camera, Button menu, Button map, Button[] powers);

    public static Buttons Build(Canvas canvas, UIController ui, GameplayClickHandler handler, GameMenu menu)
    {
        // A stretched group of zero nominal size, so the corner anchors of its children refer to
        // the edges of the whole canvas.
        var group = UiFactory.CreateRect(canvas.transform, PlayButtonsName, Vector2.Zero).Stretch();

        // The attack key reaches the same handler through the player's own attack key, which swings on the press.
        var attack = Round(group.transform, "Attack", 150f, new Vector2(-40f, 90f), AttackButtonName);
        // Looked up once and kept by the callback below, which rewrites the caption.
        var attackCaption = attack.GetComponentInChildren<Text>()!;
        // This form of Follow is given only a callback, and that callback changes nothing but the
        // text. The other buttons are passed in themselves, with a caption format.
        GameKeys.Follow(attack.gameObject, () => attackCaption.text = "Attack\n[" + GameKeys.NameOf(GameKeys.Attack) + "]");
        attack.onClick.AddListener(handler.AttackClicked);
        ((Image)attack.targetGraphic!).color = new Color(0.88f, 0.3f, 0.2f);
        attack.padButton = GamepadButton.South;
        var run = Round(group.transform, "Run", 100f, new Vector2(-200f, 90f), RunButtonName);
        GameKeys.Follow(run, GameKeys.DoubleRun, "Run\n[{0}]");
        var call = Round(group.transform, "Call", 100f, new Vector2(-200f, 200f), CallButtonName);
        GameKeys.Follow(call, GameKeys.Call, "Call\n[{0}]");
        call.onClick.AddListener(handler.CallClicked);
        run.padButton = GamepadButton.RightShoulder;
        call.padButton = GamepadButton.West;
        // Running lasts as long as the button is held, so it needs press and release, not a click.
        // Both are required: without the release the handler would never be told that the run
        // button was let go.
        run.onPress.AddListener(handler.DoubleRunPressed);
        run.onRelease.AddListener(handler.DoubleRunReleased);

        // The key in brackets is only a starting text; the Follow call below supplies the caption
        // format with the real key name.
        var menuButton = Place(UiFactory.CreateButton(group.transform, "Menu [Tab]", new Vector2(190f, 60f), menu.Open, MenuButtonName),
            new Vector2(1f, 0f), new Vector2(-196f, 16f));
        menuButton.GetComponentInChildren<Text>()!.fontSize = 24f;
        GameKeys.Follow(menuButton, GameKeys.Menu, "Menu [{0}]");
        // Start is also on the menu's Close button, so one pad button serves for both opening and
        // closing.
        menuButton.padButton = GamepadButton.Start;
        // Beside the corner map, clear of the messages across the middle.
        var camera = Place(UiFactory.CreateButton(group.transform, "Camera [V]", new Vector2(140f, 46f), handler.CameraClicked, CameraButtonName),
            new Vector2(1f, 1f), new Vector2(-236f, -16f));
        GameKeys.Follow(camera, GameKeys.Camera, "Camera [{0}]");
        camera.padButton = GamepadButton.North;
        // Same column as the camera button and 54 lower; at a height of 46 that leaves 8 between
        // them.
        var map = Place(UiFactory.CreateButton(group.transform, "Map [M]", new Vector2(140f, 46f), menu.OpenMap, MapButtonName),
            new Vector2(1f, 1f), new Vector2(-236f, -70f));
        GameKeys.Follow(map, GameKeys.Map, "Map [{0}]");
        map.padButton = GamepadButton.Select;
        // These two are the smallest buttons, so their captions get a smaller font to fit in 46
        // units.
        foreach (var small in new[] { camera, map })
        {
            small.GetComponentInChildren<Text>()!.fontSize = 19f;
        }

        // In the order of the Powers table. These handlers use a power; the shop's handlers with
        // "Menu" in their names are different ones.
        Action[] uses = [handler.InvincibilityPressed, handler.HealingPressed, handler.FireballPressed, handler.LighteningPressed];
        var powers = new Button[Powers.Length];
        for (var i = 0; i < Powers.Length; i++)
        {
            var (name, caption, action) = Powers[i];
            var power = UiFactory.CreateButton(group.transform, caption, new Vector2(120f, 70f), uses[i], name);
            GameKeys.Follow(power, action, caption + "\n[{0}]");
            power.padButton = PowerPads[i];
            ((Image)power.targetGraphic!).color = PowerColor;
            // Set before the badge exists, so the search for a Text child can only find the
            // caption, not the count added below.
            power.GetComponentInChildren<Text>()!.fontSize = 20f;
            // Centres the four on a point 40 left of the middle: i - 1.5 gives -1.5 to 1.5, so x
            // is -235, -105, 25 and 155. The step of 130 leaves 10 between buttons 120 wide.
            power.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(120f, 70f), new Vector2(((i - 1.5f) * 130f) - 40f, 16f));
            var badge = UiFactory.CreatePanel(power.transform, "Count Badge", new Vector2(40f, 30f), new Color(0.95f, 0.8f, 0.25f));
            // Anchored to the button's top right corner and pushed outward by 14 and 20, so it
            // overlaps the edge and keeps the caption readable.
            badge.rectTransform.Place(new Vector2(1f, 1f), new Vector2(40f, 28f), new Vector2(14f, 20f));
            badge.cornerRadius = 15f;
            badge.raycastTarget = false;
            // All four counts share this name from UIController, so a search by it has to start at
            // one power's button, not at the whole group.
            var count = UiFactory.CreateText(badge.transform, "0", 18f, name: UIController.PowerCountName);
            count.bold = true;
            count.wrap = false;
            count.color = new Color(0.2f, 0.11f, 0.04f);
            count.outlineWidth = 0f;
            // Neither badge nor count takes the pointer, so a press on them still reaches the
            // button underneath.
            count.raycastTarget = false;
            count.rectTransform.Stretch();
            powers[i] = power;
        }

        (ui.invincibilityButton, ui.healButton, ui.fireballButton, ui.lighteningButton) =
            (powers[0].gameObject, powers[1].gameObject, powers[2].gameObject, powers[3].gameObject);
        // Of the buttons outside the powers, only run is also kept in the UIController; the rest
        // are reached through the returned record.
        ui.runButton = run.gameObject;
        // Hidden until the group is activated by whoever shows the play controls.
        group.gameObject.SetActive(false);
        return new Buttons(group.gameObject, attack, run, call, camera, menuButton, map, powers);
    }

    /// <summary>
    /// Makes a circle by setting the corner radius to half the side, and anchors it to the bottom
    /// right, so x is negative going left. No click is passed, so callers add their own listeners.
    /// </summary>
    private static Button Round(Transform parent, string caption, float size, Vector2 position, string name)
    {
        var button = UiFactory.CreateButton(parent, caption, new Vector2(size, size), name: name);
        ((Image)button.targetGraphic!).cornerRadius = size / 2f;
        // Text grows with the button: 30 for the attack button of 150, 20 for those of 100.
        button.GetComponentInChildren<Text>()!.fontSize = size * 0.2f;
        return Place(button, new Vector2(1f, 0f), position);
    }

    /// <summary>
    /// Keeps the size the button was created with, changes only its anchor and position, and
    /// returns the same button so the call can wrap its creation.
    /// </summary>
    private static Button Place(Button button, Vector2 anchor, Vector2 position)
    {
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(anchor, rect.sizeDelta, position);
        return button;
    }
}
