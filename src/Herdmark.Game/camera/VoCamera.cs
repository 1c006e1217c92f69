using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// The gameplay camera, a child of the player's object: the opening fly-in that ends by releasing the player,
/// the back and top views and the change between them, and the orbit round the elephant that eases back when
/// let go. It sets only its local pose. Placed disabled; the controller enables it once play has resumed.
/// </summary>
public sealed partial class VoCamera : Component
{
    private const float fogDistance = 25f;
    private const float settleDistance = 0.1f;

    public Transform? target;
    public float speed = 3f;
    public bool changeZPos;
    public Vector3 targetPos;
    public Vector3 targetRotation;
    public Vector3 topTargetPos;
    public Vector3 topTargetRotation;
    public Transform? targetTransform;
    public Vector3 posDiff;
    public Vector3 angleDiff;
    public bool shouldRevert;
    public bool startingRotation;
    public Constants.CameraState state = Constants.CameraState.kCameraStarting;
    public Constants.CameraState targetState = Constants.CameraState.kCameraBack;
    public Transform? myTransform;

    private Camera? view;
    private float baseFarClipPlane;

    /// <summary>Raised once, when the fly-in has settled behind the elephant.</summary>
    public event Action? FlyInCompleted;

    public bool IsFlyInDone => !startingRotation && state != Constants.CameraState.kCameraStarting;

    /// <summary>From the back view to the top view or back; ignored during the fly-in and while a change runs.</summary>
    public void SwitchCamera()
    {
        switch (state)
        {
            case Constants.CameraState.kCameraBack:
                state = Constants.CameraState.kCameraRotating;
                targetState = Constants.CameraState.kCameraTop;
                break;
            case Constants.CameraState.kCameraTop:
                state = Constants.CameraState.kCameraRotating;
                targetState = Constants.CameraState.kCameraBack;
                break;
        }
    }

    protected override void OnStart()
    {
        startingRotation = true;
        state = Constants.CameraState.kCameraStarting;
        myTransform = transform;
        view = GetComponent<Camera>();
        baseFarClipPlane = view is null ? 0f : view.farClipPlane - view.fogReach;
        SetUpDiffs();
        obstacles ??= GameObject.FindObjectOfType<CameraObstacles>();
        // The haze comes in as the camera nears the elephant.
        RenderSettings.fog = false;
    }

    protected override void OnLateFrame()
    {
        if (!target.IsAlive())
        {
            return;
        }

        RestoreViewPose();
        FlyInStep();
        if (state is Constants.CameraState.kCameraBack or Constants.CameraState.kCameraTop)
        {
            OrbitStep();
        }

        if (state == Constants.CameraState.kCameraRotating)
        {
            ViewChangeStep();
        }

        KeepClear();
    }

    private void FlyInStep()
    {
        if (!startingRotation)
        {
            return;
        }

        var t = Time.DeltaTime;
        transform.localPosition = Vectors.LerpClamped(transform.localPosition, targetPos, t);
        var d = Vector3.Distance(targetPos, transform.localPosition);
        SetFogReach(d);
        if (d > fogDistance)
        {
            return;
        }

        if (!RenderSettings.fog)
        {
            RenderSettings.fog = true;
        }

        transform.localRotation = Nlerp(transform.localRotation, Rotation.Euler(targetRotation), t);
        if (d >= settleDistance)
        {
            return;
        }

        EndFlyIn();
    }

    /// <summary>Whether a key may cut the fly-in short now: while it runs in play, once it has played in full before.</summary>
    public bool CanSkipFlyIn => isActiveAndEnabled && startingRotation && Controller.HasSeenFlyIn()
        && GameController.SharedController() is { state: Constants.GameState.kGameStateStarted };

    /// <summary>Jumps to the fly-in's end, releasing the player as the end does; ignored when it cannot be skipped.</summary>
    public void SkipFlyIn()
    {
        if (!CanSkipFlyIn || !target.IsAlive())
        {
            return;
        }

        RestoreViewPose();
        RenderSettings.fog = true;
        EndFlyIn();
        KeepClear();
    }

    private void EndFlyIn()
    {
        transform.localEulerAngles = targetRotation;
        transform.localPosition = targetPos;
        startingRotation = false;
        SetFogReach(0f);
        SetUpDiffs();
        state = Constants.CameraState.kCameraBack;
        Controller.SetFlyInSeen();
        GameController.SharedController()?.player?.CameraRotationComplete();
        FlyInCompleted?.Invoke();
    }

    /// <summary>
    /// The haze stays as far beyond the elephant as it will be from the back view, so the land shows through it
    /// all the way in, also on the short view distances of the lower qualities.
    /// </summary>
    private void SetFogReach(float distanceToEnd)
    {
        if (view.IsAlive())
        {
            var reach = distanceToEnd * transform.lossyScale.X;
            view!.fogReach = reach;
            view.farClipPlane = baseFarClipPlane + reach;
        }
    }

    private void ViewChangeStep()
    {
        var top = targetState == Constants.CameraState.kCameraTop;
        var goalPosition = top ? topTargetPos : targetPos;
        var goalAngles = top ? topTargetRotation : targetRotation;
        var t = 2f * Time.DeltaTime;
        transform.localPosition = Vectors.LerpClamped(transform.localPosition, goalPosition, t);
        transform.localRotation = Nlerp(transform.localRotation, Rotation.Euler(goalAngles), t);
        if (Vector3.Distance(transform.localPosition, goalPosition) > settleDistance)
        {
            return;
        }

        state = targetState;
        transform.localPosition = goalPosition;
        transform.localEulerAngles = goalAngles;
        SetUpDiffs();
    }

    private void SetUpDiffs()
    {
        if (!target.IsAlive())
        {
            return;
        }

        posDiff = transform.localPosition - target!.localPosition;
        angleDiff = transform.localEulerAngles - target.localEulerAngles;
    }

    /// <summary>Linear interpolation of rotations, normalised, taking the shorter way round.</summary>
    private static Quaternion Nlerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, Maths.Clamp01(t));
}
