using System.Numerics;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

public static partial class GameMenuBuilder
{
    /// <summary>Under the sound: full screen, the window size and the key list.</summary>
    private static void BuildDesktopSettings(Transform page)
    {
        var keys = DesktopSettingsBuilder.BuildKeysPanel();
        DesktopSettingsBuilder.WindowRows(page, new Vector2(30f, -400f));
        DesktopSettingsBuilder.KeysButton(page, keys, new Vector2(0f, 1f), new Vector2(30f, -604f));
    }
}
