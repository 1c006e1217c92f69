using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>A log lying in the savanna: walking into it collects it for the home base's fence.</summary>
public sealed class Log : Component
{
    public const string Tag = "Log";
    public const int Reward = 100;

    public Constants.LogOwner owner = Constants.LogOwner.kOwnerPlayer;
    public int mateNumber = -1;
    public int logNumber;

    public delegate void LogDelegate(Log log);

    public event LogDelegate? LogTouched;

    public bool IsTouched => Controller.IsLogTouched(owner, logNumber, mateNumber);

    /// <summary>Collects the log once: both of the player's colliders may report the same touch.</summary>
    public void Touch()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }

        Controller.TouchLog(owner, logNumber, mateNumber);
        var game = GameController.SharedController();
        game?.soundManager?.PlayLogTouchSound();
        Controller.UpdateCurrency(Reward);
        game?.UpdateData(Reward, Constants.EnemyType.kEnemyNone, Constants.ExtraType.kExtraNone);
        LogTouched?.Invoke(this);
        gameObject.SetActive(false);
    }
}
