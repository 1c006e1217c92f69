namespace Herdmark.Engine;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    NextPhysicsStep,
    Until,
}
