using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// Shows the play controls (pause, menu and the HUD's buttons) while playing and the resume panel while paused,
/// unless the menu is open over the pause; all go at game over.
/// </summary>
public sealed class GameFlowControls : Component
{
    public GameObject? pauseButton;
    public GameObject? resumePanel;
    public GameObject? playButtons;
    public GameMenu? menu;

    /// <summary>The tip, which the pause card would cover: it waits unseen while the card shows.</summary>
    public CanvasGroup? tip;

    protected override void OnFrame()
    {
        var state = GameController.SharedController()?.state;
        var menuOpen = menu.IsAlive() && menu!.isOpen;
        Show(pauseButton, state == Constants.GameState.kGameStateStarted);
        Show(playButtons, state == Constants.GameState.kGameStateStarted);
        var paused = state == Constants.GameState.kGameStatePaused && !menuOpen;
        Show(resumePanel, paused);
        if (tip.IsAlive())
        {
            tip!.alpha = paused ? 0f : 1f;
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
