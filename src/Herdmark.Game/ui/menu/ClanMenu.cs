using System.Globalization;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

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

    /// <summary>A line under the figures: how many are found or defeated.</summary>
    public Text? statusText;

    public void UpdateMembersState()
    {
        UpdateStatus();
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

    private void UpdateStatus()
    {
        if (statusText is null)
        {
            return;
        }

        var count = 0;
        for (var k = 1; k <= clanMembers.Length; k++)
        {
            count += (isEnemyClan ? Controller.IsEnemyClanKilled(k) : Controller.IsFamilyMemberUnlocked(k)) ? 1 : 0;
        }

        statusText.text = isEnemyClan
            ? string.Create(CultureInfo.InvariantCulture, $"{count} of {clanMembers.Length} rival clans defeated")
            : count < clanMembers.Length
                ? string.Create(CultureInfo.InvariantCulture, $"{count} of {clanMembers.Length} clan members found: the others wait out in the savanna")
                : "All of your clan is home";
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
