namespace Herdmark.Engine.Rendering;

/// <summary>How a light shines: along a direction from far away (the sun), or out from a point, fading to its range.</summary>
public enum LightType
{
    Directional,
    Point,
}
