/*
 * Slides the menu's full-screen panels in pairs, with local position zero as the place in view.
 * The Show and Hide methods give Move two panels and their targets; Move records panelInView,
 * switches both panels on and tweens them. Each tween's end calls MovementComplete, which clears
 * isMoving, switches off panels resting away from zero and loads sceneToLoad if one is set. A
 * showing popup makes Move do nothing, so methods that change state before calling it check
 * IsBlocked themselves first.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Motion;

namespace Herdmark.Game;

public sealed partial class Menu
{
    public const float moveSeconds = 0.5f;

    private Transform? mainPanel => mainMenuTransform;

    public void ShowUpgradesMenu() => Move(mainPanel, new(0f, YPosValue), upgradesMenuTransform, Vector2.Zero);

    public void HideUpgradesMenu() => Move(mainPanel, Vector2.Zero, upgradesMenuTransform, new(0f, YNegValue));

    public void ShowAdventurePointsMenu(bool isMainMenu)
    {
        if (IsBlocked())
        {
            return;
        }

        // Remembered so that HideAdventurePointsMenu brings back the panel that was left: true
        // returns to the main panel, false to the upgrades panel. It changes only after the popup
        // check, because a refused move must not alter the way back.
        isAdventuresShownFromMain = isMainMenu;
        Move(isMainMenu ? mainPanel : upgradesMenuTransform, new(0f, YPosValue), adventurePointsMenuTransform, Vector2.Zero);
    }

    public void HideAdventurePointsMenu() =>
        Move(isAdventuresShownFromMain ? mainPanel : upgradesMenuTransform, Vector2.Zero, adventurePointsMenuTransform, new(0f, YNegValue));

    public void StartGame()
    {
        if (IsBlocked())
        {
            return;
        }

        // Set only once the popup check has passed; otherwise the refused move would leave a scene
        // name behind, and the next panel move to complete would load it.
        sceneToLoad = SceneNames.GamePlay;
        Move(mainPanel, new(0f, YPosValue), loadingMenuTransform, Vector2.Zero);
    }

    public void ShowMyClan()
    {
        if (IsBlocked())
        {
            return;
        }

        myClanMenu?.gameObject.SetActive(true);
        myClanMenu?.UpdateMembersState();
        Move(mainPanel, new(XNegValue, 0f), myClanMenu?.transform, Vector2.Zero);
    }

    public void HideMyClan() => Move(mainPanel, Vector2.Zero, myClanMenu?.transform, new(XPosValue, 0f));

    public void ShowEnemyClan()
    {
        if (IsBlocked())
        {
            return;
        }

        // The panel must be on the far side of the popup check, since Move could refuse and leave
        // it switched on without sliding in.
        enemyClanMenu?.gameObject.SetActive(true);
        enemyClanMenu?.UpdateMembersState();
        Move(mainPanel, new(XNegValue, 0f), enemyClanMenu?.transform, Vector2.Zero);
    }

    public void HideEnemyClan() => Move(mainPanel, Vector2.Zero, enemyClanMenu?.transform, new(XPosValue, 0f));

    public void ShowSettings()
    {
        if (IsBlocked())
        {
            return;
        }

        qualityButton?.SetQualityLevel();
        Move(mainPanel, new(XPosValue, 0f), settingsMenuTransform, Vector2.Zero);
    }

    public void HideSettings() => Move(mainPanel, Vector2.Zero, settingsMenuTransform, new(XNegValue, 0f));

    /// <summary>The completion of each panel tween: the first one of a start-game move loads the scene.</summary>
    public void MovementComplete()
    {
        isMoving = false;
        HidePanelsOutOfView();
        if (string.IsNullOrEmpty(sceneToLoad))
        {
            return;
        }

        // Copied and cleared before loading, so the second tween's completion finds an empty name
        // and returns above.
        var scene = sceneToLoad;
        sceneToLoad = string.Empty;
        sceneLoadsRequested++;
        SceneManager.ReleaseUnusedAssets();
        SceneManager.LoadScene(scene);
    }

    /// <summary>A showing popup holds every panel where it is until it is closed.</summary>
    private bool IsBlocked() => popup.IsAlive() && popup!.IsPopupActive();

    private void Move(Transform? first, Vector2 firstTarget, Transform? second, Vector2 secondTarget, bool instant = false)
    {
        if (IsBlocked())
        {
            return;
        }

        isMoving = true;
        // The panel heading for zero is the one coming into view: opening upgrades sends the main
        // panel to (0, 1200), so the second panel is taken. It is set as the slide starts, so Back
        // already acts on the incoming panel.
        panelInView = firstTarget == Vector2.Zero ? first : second;
        foreach (var (panel, target) in new[] { (first, firstTarget), (second, secondTarget) })
        {
            if (!panel.IsAlive())
            {
                continue;
            }

            panel!.gameObject.SetActive(true);
            var local = new Vector3(target, 0f);
            if (instant)
            {
                panel.localPosition = local;
            }
            else
            {
                Tween.MoveToLocal(panel.gameObject, local, moveSeconds, Ease.QuadInOut, gameObject, nameof(MovementComplete), realTime: true);
            }
        }

        // No tween runs for an instant move, so nothing else would call the completion.
        if (instant)
        {
            MovementComplete();
        }
    }

    /// <summary>
    /// Panels resting off-screen are switched off, so they take no clicks, keys or drawing; a move switches them back
    /// on before it starts.
    /// </summary>
    private void HidePanelsOutOfView()
    {
        foreach (var panel in Panels())
        {
            // One panel's tween can end while its partner's is still running, so a panel with an
            // unfinished tween is left on until a later completion.
            if (panel.IsAlive() && !panel!.GetComponents<Tween>().Any(t => t.IsAlive() && !t.isFinished) && panel.localPosition != Vector3.Zero)
            {
                panel.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>Every panel this menu slides.</summary>
    public IEnumerable<Transform?> Panels() =>
    [
        mainMenuTransform, upgradesMenuTransform, adventurePointsMenuTransform, loadingMenuTransform, settingsMenuTransform,
        myClanMenu?.transform, enemyClanMenu?.transform,
    ];
}
