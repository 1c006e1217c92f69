/*
 * Writes the goals from Objectives.Current into four parallel widget arrays, where index i in each
 * belongs to goal i. UpdateMenuUI calls it as its last step.
 */
using System.Globalization;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The menu's Goals page: each goal's figure and bar, read from the stored progress at every refresh.</summary>
public sealed partial class UIController
{
    public Text[] objectiveNames = [];
    public Text[] objectiveTexts = [];
    public Slider[] objectiveBars = [];
    public Text[] objectiveWhere = [];

    private void UpdateObjectivesUI()
    {
        var goals = Objectives.Current();
        for (var i = 0; i < goals.Length; i++)
        {
            var goal = goals[i];
            // Reaching or passing the total counts as done, but the figure is not capped: 12 of 10
            // reads "12 / 10" beside "Done!".
            var done = goal.done >= goal.total;
            // Each array is checked on its own, so goals without a widget are skipped.
            if (i < objectiveNames.Length)
            {
                SetText(objectiveNames[i], goal.name);
            }

            if (i < objectiveTexts.Length)
            {
                SetText(objectiveTexts[i], string.Create(CultureInfo.InvariantCulture, $"{goal.done} / {goal.total}"));
            }

            if (i < objectiveBars.Length)
            {
                // The maximum goes first, so the new value is not set against an earlier range.
                objectiveBars[i].maxValue = goal.total;
                objectiveBars[i].value = goal.done;
            }

            if (i < objectiveWhere.Length)
            {
                SetText(objectiveWhere[i], done ? "Done!" : goal.where);
            }
        }
    }
}
