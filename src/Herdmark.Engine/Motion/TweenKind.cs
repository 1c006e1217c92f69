/*
 * Selects whether a Tween drives local position or rotation; a new tween replaces only its own
 * kind.
 */
namespace Herdmark.Engine.Motion;

public enum TweenKind
{
    Move,
    Rotate,
}
