using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// A window that loses focus pauses the game as the pause button would, and its sound goes quiet until the window
/// is back. The game stays paused until the player resumes.
/// </summary>
public sealed class FocusPause : Component
{
    public GameplayClickHandler? handler;

    private float? volumeBeforeQuiet;

    protected override void OnFocus(bool focused)
    {
        if (!focused)
        {
            handler?.PauseClicked();
            volumeBeforeQuiet ??= host.Audio.masterVolume;
            host.Audio.masterVolume = 0f;
        }
        else if (volumeBeforeQuiet is { } volume)
        {
            host.Audio.masterVolume = volume;
            volumeBeforeQuiet = null;
        }
    }

    protected override void OnDestroyed()
    {
        // A scene left while unfocused must not leave the next one silent.
        if (volumeBeforeQuiet is { } volume)
        {
            host.Audio.masterVolume = volume;
        }
    }
}
