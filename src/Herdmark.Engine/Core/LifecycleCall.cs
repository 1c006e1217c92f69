/*
 * Tells the host's Dispatch which lifecycle call to make on a component.
 */
namespace Herdmark.Engine.Core;

internal enum LifecycleCall
{
    Create,
    Start,
    Frame,
    LateFrame,
    PhysicsStep,
    Enabled,
    Disabled,
    Destroyed,
    Visible,
    Invisible,
    FocusGained,
    FocusLost,
}
