/*
 * Tags each parsed script command, selecting which arguments InputScript reads and what
 * ScriptPlayer runs.
 */
namespace Herdmark.Engine.Scripting;

public enum ScriptCommandKind
{
    kWait,
    kFrames,
    kPress,
    kRelease,
    kTap,
    kHold,
    kStick,
    kMouse,
    kClick,
    kDrag,
    kButton,
    kShot,
    kReport,
    kQuit,
    kFrame,
    kFocus,
    kWheel,
    kScreen,
}
