using System.Numerics;

namespace Herdmark.Engine.Overlays;

/// <summary>Where an icon lands on a map view: <see cref="point"/> in [0, 1] across and down, or not drawn.</summary>
public readonly record struct MiniMapPlacement(Vector2 point, bool drawn, bool atBorder);
