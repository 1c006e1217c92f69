using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// The gameplay camera's follow component on the main camera. It is placed disabled; the start of play enables
/// it once the player has resumed.
/// </summary>
public sealed class VoCamera : Component
{
    public Constants.CameraState state = Constants.CameraState.kCameraStarting;
}
