using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Motion;

namespace Herdmark.Game;

/// <summary>
/// Eases its camera into a set local pose over a second when the scene starts, then hands the camera to the
/// <see cref="SmoothFollow"/> on the same object (placed disabled).
/// </summary>
public sealed class CameraMove : Component
{
    private const float moveSeconds = 1f;

    public Vector3 targetPos;
    public Vector3 targetAngles;
    public bool isAnimDone;

    public bool IsAnimDone => isAnimDone;

    /// <summary>The end of either tween: the first one hands over, the second finds nothing left to do.</summary>
    public void MovementComplete()
    {
        if (isAnimDone)
        {
            return;
        }

        isAnimDone = true;
        if (GetComponent<SmoothFollow>() is { } follow)
        {
            follow.enabled = true;
        }
    }

    protected override void OnStart()
    {
        isAnimDone = false;
        Tween.MoveToLocal(gameObject, targetPos, moveSeconds, Ease.Linear, gameObject, nameof(MovementComplete));
        Tween.RotateToLocal(gameObject, targetAngles, moveSeconds, Ease.Linear, gameObject, nameof(MovementComplete));
    }
}
