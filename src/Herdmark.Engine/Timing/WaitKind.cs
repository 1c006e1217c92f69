/*
 * Tells SequenceRunner which test ends a wait: frame count, clock, physics step or condition.
 */
namespace Herdmark.Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    NextPhysicsStep,
    Until,
}
