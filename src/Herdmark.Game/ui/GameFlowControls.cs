using Herdmark.Engine.Core;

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

    protected override void OnFrame()
    {
        var state = GameController.SharedController()?.state;
        var menuOpen = menu.IsAlive() && menu!.isOpen;
        Show(pauseButton, state == Constants.GameState.kGameStateStarted);
        Show(playButtons, state == Constants.GameState.kGameStateStarted);
        Show(resumePanel, state == Constants.GameState.kGameStatePaused && !menuOpen);
    }

    private static void Show(GameObject? target, bool show)
    {
        if (target.IsAlive() && target!.activeSelf != show)
        {
            target.SetActive(show);
        }
    }
}
