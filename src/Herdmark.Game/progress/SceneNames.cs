/*
 * Holds the scene names; Splash passes GamePlay to SceneManager.LoadScene.
 */
namespace Herdmark.Progress;

public static class SceneNames
{
    public const string Splash = "Splash";
    public const string GamePlay = "GamePlayScene";
    public const string Menu = "MenuScene";
}
