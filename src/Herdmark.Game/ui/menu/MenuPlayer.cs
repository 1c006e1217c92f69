/*
 * Times the menu's chase with two chained sequences: Chase waits, starts the run animation and the
 * path, then starts CallEnemy, which waits again and calls Run on the enemy.
 */
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Motion;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>The menu's elephant: after a moment it sets off running along its path, and a little later its prey flees.</summary>
public sealed class MenuPlayer : Component
{
    public MenuEnemy? enemy;
    public string runAnimName = "run";
    public float chaseStartDelay = 0.5f;
    public float callEnemyDelay = 3f;
    public float runSpeed = 1f;

    protected override void OnStart()
    {
        if (Animation() is { } animation && animation[runAnimName] is { } run)
        {
            run.speed = runSpeed;
        }

        StartSequence(Chase());
    }

    private IEnumerator<Wait> Chase()
    {
        yield return Wait.Seconds(chaseStartDelay);
        Animation()?.CrossFade(runAnimName);
        GetComponent<PathFollower>()?.StartFollowing();
        StartSequence(CallEnemy());
    }

    private IEnumerator<Wait> CallEnemy()
    {
        // This delay counts from the moment the chase begins, not from the scene's start: with the
        // defaults the enemy runs about 0.5 + 3 = 3.5 seconds after OnStart.
        yield return Wait.Seconds(callEnemyDelay);
        enemy?.Run();
    }

    private AnimationPlayer? Animation() => GetComponentInChildren<AnimationPlayer>();
}
