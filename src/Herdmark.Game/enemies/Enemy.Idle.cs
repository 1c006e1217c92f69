using System.Numerics;

namespace Herdmark.Game;

public sealed partial class Enemy
{
    private bool IsResting => state is Constants.EnemyState.kEnemyFree or Constants.EnemyState.kEnemyIdle;

    /// <summary>The first idle clip; with a second one, the two alternate for their own lengths while the enemy rests.</summary>
    public void PlayIdleAnimation()
    {
        if (!IsResting || idleAnimName.Length == 0)
        {
            return;
        }

        CrossFade(idleAnimName[0]);
        SetGroundShape();
        if (idleAnimName.Length >= 2)
        {
            Cancel(nameof(PlaySecondIdle));
            Schedule(nameof(PlaySecondIdle), ClipLength(idleAnimName[0]));
        }
    }

    private void PlaySecondIdle()
    {
        if (!IsResting || idleAnimName.Length < 2)
        {
            return;
        }

        CrossFade(idleAnimName[1]);
        SetGroundShape();
        Schedule(nameof(PlayIdleAnimation), ClipLength(idleAnimName[1]));
    }

    private void CancelIdleCycle()
    {
        Cancel(nameof(PlaySecondIdle));
        Cancel(nameof(PlayIdleAnimation));
    }

    private void SetGroundShape() => SetColliderShape(normalColliderHeight, normalColliderY);

    private void SetTallShape() => SetColliderShape(flyingColliderHeight, flyingColliderY);

    /// <summary>Only a flying body changes shape; the box keeps its width and length.</summary>
    private void SetColliderShape(float height, float centreY)
    {
        if (!canFly || boxCollider is null)
        {
            return;
        }

        boxCollider.size = boxCollider.size with { Y = height };
        boxCollider.center = boxCollider.center with { Y = centreY };
    }

    private void CrossFade(string clip, float fade = 0.3f) => Animator?.CrossFade(clip, fade);

    private bool IsClipPlaying(string clip) => Animator?.IsPlaying(clip) ?? false;

    private bool HasClip(string clip) => clip.Length > 0 && Animator?[clip] is not null;

    /// <summary>A clip's length; a missing clip counts as a second so a cycle never spins.</summary>
    private float ClipLength(string clip) => Animator?[clip] is { length: > 0f } s ? s.length : 1f;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
