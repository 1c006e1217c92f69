/*
 * Fills and shows one panel for the start, failure and completion of a mission. Init writes the
 * texts, then one test, starting or not, swaps the heading against the stars and the home and
 * restart buttons.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The mission panel: the start of a mission, or its failure or completion with stars.</summary>
public sealed class AdventuresPanel : Component
{
    public Text? titleText;
    public Text? headingText;
    public Text? descText;
    public Image[] stars = [];
    public GameObject? restartButton;
    public GameObject? homeButton;
    public GameObject? playButton;

    /// <summary>Shows the panel; <paramref name="totalStars"/> does not change what is shown.</summary>
    public void Init(Constants.AdventuresPanelType type, string title, string heading, string desc, int totalStars)
    {
        gameObject.SetActive(true);
        SetText(titleText, title);
        SetText(descText, desc);
        var starting = type == Constants.AdventuresPanelType.kAdventuresPanelStart;
        homeButton?.SetActive(!starting);
        restartButton?.SetActive(!starting);
        foreach (var star in stars)
        {
            star.gameObject.SetActive(!starting);
        }

        headingText?.gameObject.SetActive(starting);
        if (starting)
        {
            // The heading is written only when it is visible; otherwise the hidden label keeps its
            // old text.
            SetText(headingText, heading);
        }

        // Failure alone touches the play button; start and completion leave it as it was.
        if (type == Constants.AdventuresPanelType.kAdventuresPanelFailed)
        {
            playButton?.SetActive(false);
        }
    }

    /// <summary>
    /// An unassigned label is skipped, as the other optional parts are.
    /// </summary>
    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
