using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>
/// Runs one play-through of the gameplay scene: its start and start pause, notifications, game over, joystick
/// routing, purchases, the schedule of bosses, clans and super bosses, and missions. Every other component reaches
/// it through <see cref="SharedController"/>, which is none outside the gameplay scene. Split by concern.
/// </summary>
public sealed partial class GameController : Component
{
    private static readonly HostStatic<GameController?> sharedInstance = new();

    public VoPlayer? player;
    public EnemyGenerator? enemyGenerator;
    public BonfireController? bonfireController;
    public SoundManager? soundManager;
    public UIController? uiController;
    public EffectsHandler? effectsHandler;
    public GameObject? joystick;

    /// <summary>Period of the repeating ad check.</summary>
    public float adShowTimeInSeconds = 180f;

    public Constants.GameState state = Constants.GameState.kGameStateNotStarted;

    public delegate void MateDelegate();

    /// <summary>Clan members listen while registered; nothing raises it.</summary>
    public event MateDelegate? MateKilled;

    /// <summary>The live controller, or none outside the gameplay scene.</summary>
    public static GameController? SharedController() => sharedInstance.Value.IsAlive() ? sharedInstance.Value : null;

    public bool CanInteract => state == Constants.GameState.kGameStateStarted;

    public bool CanAttackMate
    {
        get => canAttackMate;
        set => canAttackMate = value;
    }

    public bool ShowingMap
    {
        get => isShowingMap;
        set => isShowingMap = value;
    }

    /// <summary>Whether anyone listens for a clan member's death.</summary>
    public bool HasMateKilledListeners => MateKilled is not null;

    protected override void OnCreate()
    {
        if (!sharedInstance.Value.IsAlive())
        {
            sharedInstance.Value = this;
            Controller.MilestoneReached -= AnnounceMilestone;
            Controller.MilestoneReached += AnnounceMilestone;
        }
    }

    protected override void OnStart() => StartPlayThrough();

    protected override void OnEnabled() => RegisterPurchases();

    protected override void OnDisabled() => UnregisterPurchases();

    protected override void OnFrame()
    {
        FollowQuitQuestion();
        if (Input.BackPressed)
        {
            BackPressed();
        }
    }

    protected override void OnDestroyed()
    {
        CancelAll();
        if (sharedInstance.Value == this)
        {
            sharedInstance.Value = null;
            Controller.MilestoneReached -= AnnounceMilestone;
        }
    }
}
