/*
 * Takes a play-through from a freshly loaded scene to running play. StartPlayThrough, called from
 * OnStart, resets the run's counters and state, then sets timed work going: the group decision,
 * the start pause and LoadingSequence. LoadingSequence turns on the joystick, map and camera and,
 * outside missions, moves the state to started, either directly or through HintSequence on phones.
 * The steps depend on their delays for their order, so changing one constant can reorder them.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

public sealed partial class GameController
{
    public const string defeatBossesHint = "Defeat all the Bosses";
    public const string findClanHint = "Find all 4 Members of your Clan";
    public const string miniMapHint = "Use the Mini Map\nM = Clan Members\nB = Bosses";

    public GameObject? terrain;
    public Light? shadowsLight;
    public GameObject? miniMap;

    /// <summary>
    /// All delays are in seconds, and nested ones add up: the camera follows after 1 + 0.5 = 1.5,
    /// and a phone's hint comes after 1 + 4.5 = 5.5.
    /// </summary>
    private const float startPauseDelay = 0.5f;
    private const float scheduleDecisionDelay = 0.25f;
    private const float loadingDelay = 1f;
    private const float hintDelay = 4.5f;
    private const float hintSeconds = 5f;
    private const float cameraDelay = 0.5f;

    private bool hasStarted;

    /// <summary>Play has begun at least once: a pause from now on is a pause, not the opening.</summary>
    public bool HasStarted => hasStarted;

    private void StartPlayThrough()
    {
        SceneManager.ReleaseUnusedAssets();
        Controller.Init();
        Controller.SetQuality(Controller.GetQuality());
        ChangeQuality(true);

        // Everything counted per run is cleared before UpdateData is called below, so that call,
        // which adds nothing itself, starts from an empty run.
        isUsingControls = false;
        collectedCurrency = 0;
        battleWonCount = 0;
        adventuresCompleteBonus = 0;
        achLabelShowCount = 0;
        extraCount = 0;
        helpLabelShowCount = 0;
        prevLevel = Controller.GetLevel();
        uiController?.UpdateGameplayLevel();
        UpdateData(0, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
        state = Constants.GameState.kGameStateNotStarted;
        adventuresExtra = Constants.ExtraType.kExtraNone;
        adventuresEnemyParent = Constants.EnemyType.kEnemyNone;

        if (IsMission)
        {
            LoadAdventure();
        }
        else
        {
            Controller.UpdateGamePlayCount();
        }

        // Due at 0.25 seconds, ahead of the start pause at 0.5. Methods are scheduled by name, and
        // nameof keeps that name right through a rename.
        Schedule(nameof(SetEnemyClansAndSuperBosses), scheduleDecisionDelay);
        terrain?.SetActive(true);
        StartSequence(LoadingSequence());
        Schedule(nameof(StartPause), startPauseDelay);
        MoreGamesDownloader.Init();
    }

    /// <summary>The scenery's haze and grass by quality; soft shadows only on high quality off Android.</summary>
    public void ChangeQuality(bool reScaleUI)
    {
        QualityScenery.Apply(Controller.GetQuality());
        // Without a light the scenery has still been updated; only the shadow choice is skipped.
        if (!shadowsLight.IsAlive())
        {
            return;
        }

        // There is no hard-shadow step between: high quality on iOS gives soft shadows, while high
        // on Android or any lower quality gives none.
        var soft = Controller.GetQuality() == Constants.Quality.kQualityHigh && Device.Platform != DevicePlatform.Android;
        shadowsLight!.shadows = soft ? LightShadows.Soft : LightShadows.None;
    }

    /// <summary>The scene holds still until the player resumes.</summary>
    private void StartPause() => Pause();

    private IEnumerator<Wait> LoadingSequence()
    {
        yield return Wait.Seconds(loadingDelay);
        joystick?.SetActive(true);
        if (!IsMission)
        {
            // Phones stay in the not-started state until HintSequence has waited, whereas other
            // platforms start at once and get no hint from here. A mission skips this whole block,
            // so its state is not set to started here.
            if (Device.Platform is DevicePlatform.Android or DevicePlatform.IOS)
            {
                StartSequence(HintSequence());
            }
            else
            {
                SetState(Constants.GameState.kGameStateStarted);
            }

            if (Controller.GetGameType() == Constants.GameType.kGameTypeBattles)
            {
                soundManager?.PlayBattleStartSound();
            }
        }

        miniMap?.SetActive(true);
        if (player.IsAlive() && player!.GetComponent<Rigidbody>() is { } body)
        {
            // Adds the rotation lock to whatever constraints the body already has; a plain
            // assignment would drop them.
            body.constraints |= RigidbodyConstraints.FreezeRotation;
        }

        StartSequence(EnableCamera());
        if (player.IsAlive())
        {
            player!.StartSequence(player.SetupStartingSound());
        }
    }

    private IEnumerator<Wait> EnableCamera()
    {
        yield return Wait.Seconds(cameraDelay);
        // The follow script is switched on only if the main camera exists and carries one;
        // otherwise nothing happens.
        if (Camera.main?.GetComponent<VoCamera>() is { } follow)
        {
            follow.enabled = true;
        }
    }

    private IEnumerator<Wait> HintSequence()
    {
        yield return Wait.Seconds(hintDelay);
        SetState(Constants.GameState.kGameStateStarted);
        var hint = ChooseHint();
        // The map hint replaces whichever hint was chosen, even an empty one, and brings the arrow
        // with it.
        if (Controller.CanShowInitialMessage())
        {
            hint = miniMapHint;
            if (arrow.IsAlive())
            {
                arrow!.gameObject.SetActive(true);
                arrow.StartMoving();
            }
        }

        if (hint.Length > 0)
        {
            ShowTipText(hint, hintSeconds);
        }
    }

    /// <summary>
    /// Missing clan members outrank bosses: with members still to find, the answer is findClanHint
    /// even when every boss is down. Only when both goals are met is it empty, which the caller
    /// takes as no tip.
    /// </summary>
    private static string ChooseHint()
    {
        var allDefeated = Controller.AreAllBossesDefeated() && Controller.AreAllEnemyClansDefeated() && Controller.AreAllSuperBossesDefeated();
        if (Controller.AreAllMatesFound())
        {
            return allDefeated ? string.Empty : defeatBossesHint;
        }

        return findClanHint;
    }
}
