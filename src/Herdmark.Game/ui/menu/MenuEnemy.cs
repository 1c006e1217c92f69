using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Motion;

namespace Herdmark.Game;

/// <summary>The animal the menu's elephant chases: it stands until called, then runs off along its own path.</summary>
public sealed class MenuEnemy : Component
{
    public string runAnimName = "run";
    public float runAnimSpeed = 1f;

    public bool isRunning { get; private set; }

    protected override void OnStart()
    {
        if (GetComponentInChildren<AnimationPlayer>() is { } animation && animation[runAnimName] is { } run)
        {
            run.speed = runAnimSpeed;
        }
    }

    public void Run()
    {
        isRunning = true;
        GetComponentInChildren<AnimationPlayer>()?.CrossFade(runAnimName);
        GetComponent<PathFollower>()?.StartFollowing();
    }
}
