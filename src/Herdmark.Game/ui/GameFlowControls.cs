using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>Shows the pause button while playing and the resume panel while paused; both go at game over.</summary>
public sealed class GameFlowControls : Component
{
    public GameObject? pauseButton;
    public GameObject? resumePanel;

    protected override void OnFrame()
    {
        var state = GameController.SharedController()?.state;
        Show(pauseButton, state == Constants.GameState.kGameStateStarted);
        Show(resumePanel, state == Constants.GameState.kGameStatePaused);
    }

    private static void Show(GameObject? target, bool show)
    {
        if (target.IsAlive() && target!.activeSelf != show)
        {
            target.SetActive(show);
        }
    }
}
