using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The menu scene's controller: the player's Adventure Points and upgrades, buying them, and the full-screen panels
/// sliding in and out. Split by concern: the panel moves, the upgrades and the back key.
/// </summary>
public sealed partial class Menu : Component
{
    public const string notEnoughPointsMessage = "Not enough Adventure\nPoints to Upgrade.";

    public float XNegValue = -2000f;
    public float XPosValue = 2000f;
    public float YNegValue = -1200f;
    public float YPosValue = 1200f;

    public Transform? mainMenuTransform;
    public Transform? upgradesMenuTransform;
    public Transform? adventurePointsMenuTransform;
    public Transform? loadingMenuTransform;
    public Transform? settingsMenuTransform;

    public Text? adventurePointsText;

    /// <summary>The main panel's own reading of the points, and the Adventure Points panel's summary.</summary>
    public Text? menuPointsText;
    public Text? pointsSummaryText;
    public Text? attackUpgradeText;
    public Text? strengthUpgradeText;
    public Text? magicUpgradeText;

    public Slider? strengthSlider;
    public Slider? attackSlider;
    public Slider? magicSlider;

    public MenuPopup? popup;
    public ClanMenu? myClanMenu;
    public ClanMenu? enemyClanMenu;
    public QualityButton? qualityButton;

    public string sceneToLoad = string.Empty;
    public bool isMoving;
    public bool isAdventuresShownFromMain;

    /// <summary>The panel that is in view, or sliding into view.</summary>
    public Transform? panelInView { get; private set; }

    /// <summary>How many times this menu asked for a scene; a move's two completions must ask once.</summary>
    public int sceneLoadsRequested { get; private set; }

    protected override void OnStart()
    {
        SceneManager.ReleaseUnusedAssets();
        Controller.Init();
        Controller.SetQuality(Controller.GetQuality());
        QualityScenery.Apply(Controller.GetQuality());
        sceneToLoad = string.Empty;
        isMoving = false;
        panelInView = mainMenuTransform;
        HidePanelsOutOfView();
        UpdateData();

        // Coming from the game's upgrades button: open where the player asked to go.
        if (Controller.shouldSwitchToUpgrades)
        {
            Controller.shouldSwitchToUpgrades = false;
            Move(mainMenuTransform, new(0f, YPosValue), upgradesMenuTransform, new(0f, 0f), instant: true);
        }
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed)
        {
            return;
        }

        if (popup.IsAlive() && popup!.IsPopupActive())
        {
            popup.Hide();
        }
        else if (panelInView == mainMenuTransform)
        {
            Device.Quit();
        }
        else
        {
            Back();
        }
    }

    /// <summary>Leaves the panel in view for the one it was opened from; the loading panel has no way back.</summary>
    public void Back()
    {
        if (panelInView == upgradesMenuTransform)
        {
            HideUpgradesMenu();
        }
        else if (panelInView == adventurePointsMenuTransform)
        {
            HideAdventurePointsMenu();
        }
        else if (panelInView == settingsMenuTransform)
        {
            HideSettings();
        }
        else if (myClanMenu.IsAlive() && panelInView == myClanMenu!.transform)
        {
            HideMyClan();
        }
        else if (enemyClanMenu.IsAlive() && panelInView == enemyClanMenu!.transform)
        {
            HideEnemyClan();
        }
    }

    public void ShowRewardedVideo()
    {
    }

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
}
