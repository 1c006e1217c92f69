/*
 * Builds the menu canvas with a title and a play button, whose click or Enter key runs PlayAgain
 * to load the gameplay scene.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>The menu scene: for now one way back into the savanna.</summary>
public static class MenuSceneBuilder
{
    public const string playButtonName = "PlayButton";

    public static void Build()
    {
        _ = new GameObject("MenuRoot");
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var title = UiFactory.CreateText(canvas.transform, "Herdmark", 64f, name: "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0.65f), new Vector2(600f, 100f));
        var play = UiFactory.CreateButton(canvas.transform, "Play (Enter)", new Vector2(320f, 80f), PlayAgain, playButtonName);
        play.key = Key.Enter;
        play.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.4f), new Vector2(320f, 80f));
        SaveFailureNotice.Add();
    }

    private static void PlayAgain()
    {
        // Comes before the load, so that assets no longer in use are let go before the new savanna
        // claims memory of its own.
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
