using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// A clan panel's 3D figures: the own clan shows the members found so far; a rival clan shows all its elephants,
/// those already defeated lying dead.
/// </summary>
public sealed class ClanMenu : Component
{
    public const float enemyPoseDelay = 0.25f;

    public GameObject?[] clanMembers = [];
    public bool isEnemyClan;
    public string idleAnimName = "idle";
    public string deathAnimName = "death";

    public void UpdateMembersState()
    {
        if (isEnemyClan)
        {
            Cancel(nameof(PoseEnemyMembers));
            Schedule(nameof(PoseEnemyMembers), enemyPoseDelay);
            return;
        }

        for (var i = 0; i < clanMembers.Length; i++)
        {
            clanMembers[i]?.SetActive(Controller.IsFamilyMemberUnlocked(i + 1));
        }
    }

    public void PoseEnemyMembers()
    {
        for (var i = 0; i < clanMembers.Length; i++)
        {
            if (clanMembers[i]?.GetComponentInChildren<AnimationPlayer>() is { } animation)
            {
                animation.CrossFade(Controller.IsEnemyClanKilled(i + 1) ? deathAnimName : idleAnimName);
            }
        }
    }
}
