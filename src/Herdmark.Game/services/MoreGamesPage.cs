/*
 * Creates the game buttons from MoreGamesDownloader.Data when the page is enabled with its row
 * still empty. Show and Hide only switch the object on and off; the filling happens in OnEnabled.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>The page of our other games: one button per catalogue entry, in file order, built at its first showing.</summary>
public sealed class MoreGamesPage : Component
{
    public Template<AppButton>? appButtonPrefab;
    public Transform? buttonsParent;

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnabled()
    {
        // Existing children mean the row is already built, so reopening adds no duplicates. An
        // empty catalogue leaves no children, so the list is read again at the next showing.
        if (buttonsParent is null || appButtonPrefab is null || buttonsParent.childCount > 0)
        {
            return;
        }

        var number = 0;
        foreach (var game in MoreGamesDownloader.Data)
        {
            var button = appButtonPrefab.Instantiate(buttonsParent);
            button.gameObject.name = "AppButton" + (++number).ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.Init(game.appName, game.appleId, game.googlePlayPackageName, game.amazonPackageName);
            button.transform.localScale = System.Numerics.Vector3.One;
            var position = button.transform.localPosition;
            button.transform.localPosition = position with { Z = 0f };
        }
    }
}
