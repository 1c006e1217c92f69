namespace Herdmark.Engine.UI;

/// <summary>Space inside a layout's edges, in canvas units.</summary>
public readonly record struct UiPadding(float left, float right, float top, float bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
}
