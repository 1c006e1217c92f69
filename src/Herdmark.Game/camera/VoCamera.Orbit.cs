/*
 * Turns the camera round the elephant from a drag or the right stick, and eases it back once
 * neither is in use. OrbitStep runs each frame in the back and top views, after the view's own
 * pose is restored and before KeepClear adjusts it. It first notes which presses began on the
 * interface, then lets one source act. Orbit sets shouldRevert, and RevertCamera clears it on
 * nearing the pose held in posDiff and angleDiff.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

public sealed partial class VoCamera
{
    private const float touchFactor = -0.1f;
    private const float revertRate = 3f;
    private const float revertedDistance = 0.05f;

    /// <summary>Degrees a second the gamepad's right stick turns the camera at full deflection, before <see cref="speed"/>.</summary>
    public float gamepadOrbitRate = 40f;

    // Presses that began on a control, the joystick or a map are not the camera's.
    private readonly List<int> fingersOnInterface = new();
    /// <summary>
    /// Set only at the press, so a drag that starts on a button stays ignored after it slides off.
    /// </summary>
    private bool mousePressOnInterface;

    private static bool JoystickHeld => GameController.SharedController()?.isUsingControls ?? false;

    private static bool IsTouchPlatform => Device.Platform is DevicePlatform.Android or DevicePlatform.IOS;

    private void OrbitStep()
    {
        // Must come before the drag tests, or a press would be judged by the previous one's start.
        TrackPressesOnInterface();
        var joystickHeld = JoystickHeld;
        if (IsTouchPlatform)
        {
            if (!joystickHeld && Input.TouchCount == 1)
            {
                var touch = Input.GetTouch(0);
                if (touch.phase == TouchPhase.Moved && !fingersOnInterface.Contains(touch.fingerId))
                {
                    // The two minus signs cancel: 20 pixels to the right give -2 about the
                    // downward axis, which at speed 3 is 6 degrees about the upward one.
                    Orbit(touch.deltaPosition.X * touchFactor, -Vector3.UnitY);
                }

                // Outside the phase test, so a single resting finger also holds off the stick and
                // the easing back.
                return;
            }
        }
        else if (!joystickHeld && Input.GetMouseButton(MouseButton.Left) && !mousePressOnInterface)
        {
            Orbit(Input.MouseAxisX, Vector3.UnitY);
            return;
        }

        // Deflections up to 0.2 count as rest, so a slightly off-centre stick does not keep the
        // view from easing back.
        if (!joystickHeld && Input.GamepadConnected && Input.GetGamepadAxis(GamepadAxis.RightStickX) is var stick && MathF.Abs(stick) > 0.2f)
        {
            // A held stick is a rate, hence the frame time: 40 times the default speed of 3 makes
            // 120 degrees a second.
            Orbit(stick * gamepadOrbitRate * Time.DeltaTime, Vector3.UnitY);
            return;
        }

        if (posDiff == Vector3.Zero)
        {
            return;
        }

        if (!joystickHeld && shouldRevert)
        {
            RevertCamera();
        }
    }

    private void TrackPressesOnInterface()
    {
        // Plain loops: this runs every frame.
        var ui = host.Ui;
        var touches = Input.Touches;
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            if (touch.phase == TouchPhase.Began)
            {
                if (ui?.PointerOverUI(touch.fingerId) ?? false)
                {
                    if (!fingersOnInterface.Contains(touch.fingerId))
                    {
                        fingersOnInterface.Add(touch.fingerId);
                    }
                }
                else
                {
                    // A finger id can come round again, so a new press off the interface clears
                    // any older entry.
                    fingersOnInterface.Remove(touch.fingerId);
                }
            }
        }

        // Forget fingers that have lifted.
        for (var i = fingersOnInterface.Count - 1; i >= 0; i--)
        {
            if (!IsDown(touches, fingersOnInterface[i]))
            {
                // Walking backwards keeps the removal from skipping the next entry.
                fingersOnInterface.RemoveAt(i);
            }
        }

        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            mousePressOnInterface = UiSystem.IsPointerOverUI();
        }
    }

    private static bool IsDown(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId == fingerId && touches[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Swings the camera round the pivot about a vertical axis; only while play runs.</summary>
    private void Orbit(float v, Vector3 axis)
    {
        // Also fails when there is no controller, leaving shouldRevert as it was.
        if (GameController.SharedController() is not { state: Constants.GameState.kGameStateStarted })
        {
            return;
        }

        var pivot = changeZPos && targetTransform.IsAlive() ? targetTransform!.position : target!.position;
        transform.RotateAround(pivot, axis, speed * v);
        shouldRevert = true;
    }

    private void RevertCamera()
    {
        var goalPosition = target!.localPosition + posDiff;
        var goalRotation = Rotation.Euler(target.localEulerAngles + angleDiff);
        // At 60 frames a second this is 0.05: each frame closes a twentieth of the remaining gap,
        // so the goal is only approached and revertedDistance decides when to stop.
        var t = revertRate * Time.DeltaTime;
        transform.localPosition = Vectors.LerpClamped(transform.localPosition, goalPosition, t);
        transform.localRotation = Rotation.SlerpClamped(transform.localRotation, goalRotation, t);
        if (Vector3.Distance(transform.localPosition, goalPosition) < revertedDistance)
        {
            shouldRevert = false;
        }
    }
}
