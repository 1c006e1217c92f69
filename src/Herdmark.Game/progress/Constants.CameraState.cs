/*
 * Lists the camera's four modes: starting, back, top and rotating.
 */
namespace Herdmark.Progress;

public static partial class Constants
{
    public enum CameraState
    {
        kCameraStarting = 0,
        kCameraBack = 1,
        kCameraTop = 2,
        kCameraRotating = 3,
    }
}
