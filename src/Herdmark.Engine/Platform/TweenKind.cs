/*
 * Tells a move from a rotation; a defaulted value reads as Move.
 */
namespace Herdmark.Engine;

public enum TweenKind
{
    Move,
    Rotate,
}
