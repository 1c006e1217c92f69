/*
 * Forwards button clicks to Menu, or to MoreGamesPage for that one page, and keeps no state of its
 * own. An unset reference makes its clicks do nothing. The hide calls go to the same Menu methods
 * that Menu.Back uses, so a button and the back key close a panel the same way.
 */
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>What the menu scene's buttons call.</summary>
public sealed class MenuClickHandler : Component
{
    public Menu? menu;
    public MoreGamesPage? moreGamesPage;

    public void StartGame() => menu?.StartGame();

    public void ShowUpgradesMenu() => menu?.ShowUpgradesMenu();

    public void HideUpgradesMenu() => menu?.HideUpgradesMenu();

    /// <summary>
    /// True means the main panel asked, false the upgrades panel; hiding passes no such flag.
    /// </summary>
    public void ShowAdventurePointsFromMainMenu() => menu?.ShowAdventurePointsMenu(true);

    public void ShowAdventurePointsFromUpgradesMenu() => menu?.ShowAdventurePointsMenu(false);

    public void HideAdventurePoints() => menu?.HideAdventurePointsMenu();

    /// <summary>
    /// The target is spelled UpgradeStength in Menu, so renaming either side must keep this call
    /// matching.
    /// </summary>
    public void UpgradeStrength() => menu?.UpgradeStength();

    public void UpgradeMagic() => menu?.UpgradeMagic();

    public void UpgradeAttack() => menu?.UpgradeAttack();

    public void ShowMyClan() => menu?.ShowMyClan();

    public void HideMyClan() => menu?.HideMyClan();

    public void ShowEnemyClan() => menu?.ShowEnemyClan();

    public void HideEnemyClan() => menu?.HideEnemyClan();

    public void ShowSettings() => menu?.ShowSettings();

    public void HideSettings() => menu?.HideSettings();

    public void ShowBosses()
    {
    }

    public void HideBosses()
    {
    }

    public void ShowSuperBosses()
    {
    }

    public void HideSuperBosses()
    {
    }

    public void ShowMoreGames() => moreGamesPage?.Show();

    public void GoToRate()
    {
    }
}
