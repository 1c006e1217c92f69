using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Shows the play controls (pause, menu and the HUD's buttons) while playing and the resume panel while paused,
/// unless the menu is open over the pause; all go at game over. The resume panel is the opening card until play
/// has begun, and the pause card after.
/// </summary>
public sealed class GameFlowControls : Component
{
    public static readonly Vector2 OpeningCardSize = new(760f, 380f);
    public static readonly Vector2 PauseCardSize = new(640f, 220f);

    /// <summary>Where each card's centre sits below the screen's; the pause card sits low, under the banners.</summary>
    public static readonly Vector2 OpeningCardOffset = new(0f, -40f);
    public static readonly Vector2 PauseCardOffset = new(0f, -125f);

    public GameObject? pauseButton;
    public GameObject? resumePanel;
    public GameObject? openingItems;
    public GameObject? pauseItems;
    public GameObject? playButtons;
    public GameMenu? menu;

    /// <summary>The tip, which the pause card would cover: it waits unseen while the card shows.</summary>
    public CanvasGroup? tip;

    protected override void OnFrame()
    {
        var controller = GameController.SharedController();
        var state = controller?.state;
        var menuOpen = menu.IsAlive() && menu!.isOpen;
        Show(pauseButton, state == Constants.GameState.kGameStateStarted);
        Show(playButtons, state == Constants.GameState.kGameStateStarted);
        var paused = state == Constants.GameState.kGameStatePaused && !menuOpen;
        if (paused)
        {
            ShowCard(controller!.HasStarted);
        }

        Show(resumePanel, paused);
        if (tip.IsAlive())
        {
            tip!.alpha = paused ? 0f : 1f;
        }
    }

    private void ShowCard(bool pausing)
    {
        if (!pauseItems.IsAlive() || pauseItems!.activeSelf == pausing)
        {
            return;
        }

        pauseItems.SetActive(pausing);
        openingItems?.SetActive(!pausing);
        if (resumePanel?.GetComponent<RectTransform>() is { } rect)
        {
            rect.sizeDelta = pausing ? PauseCardSize : OpeningCardSize;
            rect.anchoredPosition = pausing ? PauseCardOffset : OpeningCardOffset;
        }
    }

    private static void Show(GameObject? target, bool show)
    {
        if (target.IsAlive() && target!.activeSelf != show)
        {
            target.SetActive(show);
        }
    }
}
