/*
 * Toggle clicks are written to WindowSettings by the listeners that Bind adds, and OnFrame copies
 * the stored choices back whenever the version number there differs from the one last shown.
 * Changes made elsewhere therefore reach the toggles without a direct call.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The full-screen switch and the window sizes of a settings page, showing the stored choices (also those made by F11).</summary>
public sealed class WindowChoices : Component
{
    public Toggle? fullScreenToggle;

    /// <summary>One per entry of <see cref="WindowSettings.Sizes"/>.</summary>
    public Toggle[] sizeToggles = [];

    private int shownVersion = -1;

    public void Bind()
    {
        fullScreenToggle?.onValueChanged.AddListener(on =>
        {
            // Only a value that differs from the stored one is written.
            if (on != WindowSettings.IsFullScreen())
            {
                WindowSettings.SetFullScreen(on);
            }
        });
        for (var i = 0; i < sizeToggles.Length && i < WindowSettings.Sizes.Length; i++)
        {
            // Declared inside the loop, so each listener keeps its own width and height; capturing
            // i instead would leave them all with its final value.
            var (width, height) = WindowSettings.Sizes[i];
            sizeToggles[i].onValueChanged.AddListener(on =>
            {
                if (on && WindowSettings.GetWindowSize() != (width, height))
                {
                    WindowSettings.SetWindowSize(width, height);
                }
            });
        }
    }

    /// <summary>
    /// Forgets the shown version, so the next frame compares afresh and redraws.
    /// </summary>
    protected override void OnEnabled() => shownVersion = -1;

    protected override void OnFrame()
    {
        if (shownVersion == WindowSettings.Version)
        {
            return;
        }

        shownVersion = WindowSettings.Version;
        // Set without notifying, so showing a stored choice does not run the listeners from Bind.
        fullScreenToggle?.SetIsOnWithoutNotify(WindowSettings.IsFullScreen());
        var size = WindowSettings.GetWindowSize();
        for (var i = 0; i < sizeToggles.Length && i < WindowSettings.Sizes.Length; i++)
        {
            sizeToggles[i].SetIsOnWithoutNotify(WindowSettings.Sizes[i] == size);
        }
    }
}
