namespace Herdmark.Engine.Physics;

/// <summary>Which event a delivery of trigger or contact news calls on the components.</summary>
internal enum PhysicsCall : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactBegin,
    ContactEnd,
}
