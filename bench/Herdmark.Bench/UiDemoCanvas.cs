/*
 * Builds a sample screen of HUD, settings panel, joystick and round button in one call and returns
 * its canvas. Widgets come from UiFactory and are then put in place by hand, except for the
 * toggles, buttons and icons, whose parents carry layout groups that arrange them. Only the music
 * slider has a listener attached here; the buttons do nothing when pressed.
 */
using System.Numerics;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Bench;

/// <summary>A canvas with one of every widget, laid out like a menu over the HUD, to look at and to measure.</summary>
internal static class UiDemoCanvas
{
    public static Canvas Build()
    {
        var canvas = UiFactory.CreateCanvas("Demo");
        var root = canvas.transform;

        var health = UiFactory.CreateSlider(root, new Vector2(320f, 30f), 0f, 180f, 120f, interactable: false);
        // Place takes an anchor as a fraction of the parent, a size and an offset, with y pointing
        // up: (0, 1) and (30, -30) put the bar 30 in from the left and 30 down from the top.
        // Offsets from the right or top edge are therefore negative.
        health.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(320f, 30f), new Vector2(30f, -30f));
        var healthLabel = UiFactory.CreateText(health.transform, "Energy", 22f);
        healthLabel.rectTransform.Stretch();
        healthLabel.bold = true;

        var level = UiFactory.CreateText(root, "Level 7\n1500/2000", 30f, TextAnchor.UpperRight, "Level");
        level.rectTransform.Place(new Vector2(1f, 1f), new Vector2(360f, 90f), new Vector2(-30f, -24f));
        level.bold = true;

        var notice = UiFactory.CreateText(root, "Energy Low,\nHunt Now!", 44f, TextAnchor.MiddleCenter, "Notice");
        notice.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 120f), new Vector2(0f, -40f));
        notice.bold = true;
        notice.color = new Color(1f, 0.85f, 0.3f);
        notice.outlineWidth = 3f;

        var panel = UiFactory.CreatePanel(root, "Menu", new Vector2(620f, 470f));
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(620f, 470f), new Vector2(40f, -20f));
        var title = UiFactory.CreateText(panel.transform, "Settings", 36f, TextAnchor.MiddleCenter, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 60f), new Vector2(0f, -14f));
        title.bold = true;

        var name = UiFactory.CreateInputField(panel.transform, new Vector2(300f, 48f), "Your name");
        name.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(300f, 48f), new Vector2(30f, -90f));

        var music = UiFactory.CreateSlider(panel.transform, new Vector2(300f, 26f), 0f, 1f, 0.55f);
        music.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(300f, 26f), new Vector2(30f, -175f));
        var musicText = UiFactory.CreateText(panel.transform, "Music 55 %", 24f, TextAnchor.MiddleLeft, "Music");
        musicText.rectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 40f), new Vector2(30f, -140f));
        // The listener runs only when the value changes, so the label's first text is written by
        // hand above and has to agree with the slider's start of 0.55. The cast cuts off decimals:
        // 0.559 shows as 55 %.
        music.onValueChanged.AddListener(v => musicText.text = $"Music {(int)(v * 100f)} %");

        // All three toggles are given this one group, which ties them into a single choice, with
        // High on at the start.
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        var qualities = UiFactory.CreateRect(panel.transform, "Quality", new Vector2(300f, 150f));
        qualities.Place(new Vector2(0f, 1f), new Vector2(300f, 150f), new Vector2(30f, -225f));
        // Three rows of 44 with two gaps of 6 need 144 of the 150 units of height; a fourth row
        // would not fit.
        qualities.gameObject.AddComponent<VerticalLayoutGroup>(l => l.spacing = 6f);
        UiFactory.CreateToggle(qualities.transform, "High", new Vector2(260f, 44f), group, isOn: true);
        UiFactory.CreateToggle(qualities.transform, "Medium", new Vector2(260f, 44f), group);
        UiFactory.CreateToggle(qualities.transform, "Low", new Vector2(260f, 44f), group);

        var list = UiFactory.CreateRect(panel.transform, "Buttons", new Vector2(230f, 330f));
        list.Place(new Vector2(1f, 1f), new Vector2(230f, 330f), new Vector2(-30f, -90f));
        // Four buttons of 64 and three gaps of 14 take 298 of the 330 units.
        list.gameObject.AddComponent<VerticalLayoutGroup>(l => l.spacing = 14f);
        UiFactory.CreateButton(list.transform, "Resume", new Vector2(230f, 64f));
        UiFactory.CreateButton(list.transform, "Restart", new Vector2(230f, 64f));
        var locked = UiFactory.CreateButton(list.transform, "Shop", new Vector2(230f, 64f));
        locked.interactable = false;
        UiFactory.CreateButton(list.transform, "Home", new Vector2(230f, 64f));

        var icons = UiFactory.CreateRect(panel.transform, "Icons", new Vector2(560f, 60f));
        icons.Place(new Vector2(0.5f, 0f), new Vector2(560f, 60f), new Vector2(0f, 22f));
        icons.gameObject.AddComponent<GridLayoutGroup>(g =>
        {
            // Six cells of 56 with five gaps of 12 are 396 wide, so the icons stay in one row
            // within the 560 of the parent.
            g.cellSize = new Vector2(56f, 56f);
            g.spacing = new Vector2(12f, 12f);
            g.childAlignment = TextAnchor.MiddleCenter;
        });
        // Generated once and shared by all the icons, which differ only in tint. The callback
        // works in fractions of the picture with the centre at (0.5, 0.5): beyond 0.48 it is
        // clear, which leaves a disc, and at a distance of 0.25 the colour is halfway from yellow
        // to brown.
        var badge = Sprite.Generate(64, 64, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.5f));
            return d > 0.48f ? Color.Clear : Color.Lerp(new Color(1f, 0.8f, 0.3f), new Color(0.8f, 0.35f, 0.1f), d * 2f);
        });
        for (var i = 0; i < 6; i++)
        {
            var icon = UiFactory.CreateRect(icons.transform, "Icon", new Vector2(56f, 56f)).gameObject.AddComponent<Image>();
            icon.sprite = badge;
            // The first four keep the badge's own colours, since white leaves them unchanged; the
            // last two are dimmed.
            icon.color = i < 4 ? Color.White : new Color(0.4f, 0.4f, 0.4f, 0.8f);
        }

        UiFactory.CreateJoystick(root);
        var drink = UiFactory.CreateButton(root, "Drink", new Vector2(150f, 150f));
        drink.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(150f, 150f), new Vector2(-50f, 50f));
        // Half of the button's 150 units, which turns the square into a circle; change it together
        // with the size.
        drink.GetComponent<Image>()!.cornerRadius = 75f;
        drink.GetComponent<Image>()!.color = new Color(0.3f, 0.62f, 0.95f);
        return canvas;
    }
}
