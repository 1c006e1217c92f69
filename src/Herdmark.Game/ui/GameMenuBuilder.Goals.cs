/*
 * Builds two parts of the in-game menu: the goals page and the legend beside the full-screen map.
 * BuildGoalsPage makes one row per current objective and leaves its widgets in the UIController's
 * arrays, for the controller to fill. BuildMapLegend takes its rows from MapLegend.Entries and
 * stores nothing, so its content is fixed once built.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public static partial class GameMenuBuilder
{
    public const string GoalsIntro = "Grow your clan and rule the savanna. Each kill earns Adventure Points to spend in the shop.";
    public const string LegendName = "MapLegend";

    private const float GoalRowHeight = 72f;
    private const float LegendWidth = 290f;
    private const float LegendRowHeight = 46f;

    private static void BuildGoalsPage(Transform page, UIController ui)
    {
        Heading(page, "Goals", -20f);
        var intro = Label(page, GoalsIntro, 22f, new Vector2(0f, 1f), new Vector2(950f, 60f), new Vector2(30f, -66f), name: "GoalsIntro");
        intro.wrap = true;

        // The number of rows is settled here, when the page is built. The four arrays run in
        // parallel: index i is the same goal in each, in the order of Objectives.Current().
        var count = Objectives.Current().Length;
        ui.objectiveNames = new Text[count];
        ui.objectiveTexts = new Text[count];
        ui.objectiveBars = new Slider[count];
        ui.objectiveWhere = new Text[count];
        for (var i = 0; i < count; i++)
        {
            // Each row is 72 below the last: the third goal, i = 2, sits at -284.
            var y = -140f - (i * GoalRowHeight);
            var name = Label(page, string.Empty, 24f, new Vector2(0f, 1f), new Vector2(370f, 56f), new Vector2(30f, y), name: "Goal " + (i + 1));
            name.bold = true;
            var figure = Label(page, "0 / 0", 26f, new Vector2(0f, 1f), new Vector2(130f, 56f), new Vector2(400f, y), TextAnchor.MiddleRight, "Goal Figure " + (i + 1));
            figure.color = new Color(1f, 0.85f, 0.4f);
            var bar = UiFactory.CreateSlider(page, new Vector2(250f, 24f), 0f, 1f, 0f, interactable: false);
            bar.gameObject.name = "Goal Bar " + (i + 1);
            // The bar is 24 high in a row of 56, so 16 lower centres it.
            Rect(bar).Place(new Vector2(0f, 1f), new Vector2(250f, 24f), new Vector2(550f, y - 16f));
            bar.fillRect!.gameObject.GetComponent<Image>()!.color = GameplayHudBuilder.ProgressColor;
            var where = Label(page, string.Empty, 18f, new Vector2(0f, 1f), new Vector2(190f, 56f), new Vector2(815f, y), name: "Goal Where " + (i + 1));
            (ui.objectiveNames[i], ui.objectiveTexts[i], ui.objectiveBars[i], ui.objectiveWhere[i]) = (name, figure, bar, where);
        }
    }

    /// <summary>The legend beside the full-screen map: the player's arrow, then every mark the map draws.</summary>
    private static void BuildMapLegend(Transform page)
    {
        // One row more than the entries, for the player's arrow. With 5 entries the panel is 56 +
        // 6 * 46 = 332 high.
        var rows = MapLegend.Entries.Length + 1;
        var size = new Vector2(LegendWidth, 56f + (rows * LegendRowHeight));
        var panel = UiFactory.CreatePanel(page, LegendName, size, UiTheme.Panel.WithAlpha(0.85f));
        panel.rectTransform.Place(new Vector2(1f, 0.5f), size, new Vector2(-8f, 0f));
        panel.raycastTarget = false;
        var title = Label(panel.transform, "On the map", 24f, new Vector2(0.5f, 1f), new Vector2(LegendWidth - 20f, 40f), new Vector2(0f, -8f),
            TextAnchor.MiddleCenter, "Legend Title");
        title.bold = true;

        // The arrow's row sets the start for the rest: entry i lies (i + 1) * 46 below it, so the
        // first mark is at -98.
        var arrowAt = new Vector2(14f, -52f);
        var arrow = UiFactory.CreateRect(panel.transform, "Legend Arrow", new Vector2(30f, 30f));
        arrow.Place(new Vector2(0f, 1f), new Vector2(30f, 30f), arrowAt + new Vector2(0f, -6f));
        arrow.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = HudIcons.Arrow();
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        LegendMeaning(panel.transform, MapLegend.PlayerMeaning, arrowAt.Y, "Legend You");

        for (var i = 0; i < MapLegend.Entries.Length; i++)
        {
            var entry = MapLegend.Entries[i];
            var y = arrowAt.Y - ((i + 1) * LegendRowHeight);
            var disc = UiFactory.CreatePanel(panel.transform, "Legend Mark " + entry.mark, new Vector2(28f, 28f), entry.color);
            // The disc is 2 smaller than the arrow, so it moves 1 further right and down to keep
            // the same centre line.
            disc.rectTransform.Place(new Vector2(0f, 1f), new Vector2(28f, 28f), new Vector2(15f, y - 7f));
            // Half the disc's size of 28, which turns the square panel into a circle.
            disc.cornerRadius = 14f;
            disc.borderWidth = 1.5f;
            disc.raycastTarget = false;
            var letter = Label(disc.transform, entry.mark, 18f, new Vector2(0.5f, 0.5f), new Vector2(28f, 28f), Vector2.Zero, TextAnchor.MiddleCenter, "Letter");
            letter.bold = true;
            letter.outlineWidth = 0f;
            // Dark letters on bright discs, white on the others: pure yellow has a brightness of
            // 0.89 and gets a dark letter, pure red has 0.3 and gets a white one.
            letter.color = Brightness(entry.color) > 0.55f ? new Color(0.08f, 0.08f, 0.08f) : Color.White;
            LegendMeaning(panel.transform, entry.meaning, y, "Legend " + entry.mark);
        }
    }

    private static void LegendMeaning(Transform panel, string meaning, float y, string name)
    {
        // Starts at 56, clear of the marks, and is 224 wide, which leaves 10 at the panel's right
        // edge. Longer meanings wrap within the 44 height.
        var text = Label(panel.transform, meaning, 18f, new Vector2(0f, 1f), new Vector2(LegendWidth - 66f, LegendRowHeight - 2f), new Vector2(56f, y), name: name);
        text.wrap = true;
    }

    /// <summary>
    /// Weighted because the eye takes green as brighter than red, and red as brighter than blue.
    /// The weights add up to 1, so white gives 1 and black 0; alpha is ignored.
    /// </summary>
    private static float Brightness(Color c) => (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);
}
