using System.Numerics;

namespace Herdmark.Engine.Inputs;

/// <summary>One finger on the screen in this frame. Positions are window pixels, origin at the top left, y down.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
