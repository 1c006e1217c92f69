using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>Beside Back: the volumes, the window and the keys, on a card over the menu.</summary>
    private static void SoundWindowAndKeysButton(Transform card)
    {
        var sound = DesktopSettingsBuilder.BuildSoundAndWindowPanel(DesktopSettingsBuilder.BuildKeysPanel());
        MenuButton(card, "Sound, window, keys", new Vector2(330f, 62f), new Vector2(180f, -215f), () => sound.SetActive(true), DesktopSettingsBuilder.SoundAndWindowButtonName);
    }
}
