using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Overlays;

/// <summary>
/// A bar floating over its object, drawn at the object's screen position: an integer minimum, maximum and value
/// (the value always within the range), a fill colour, shown or hidden.
/// </summary>
public sealed class HealthBarWidget : Component
{
    private int minValueField;
    private int maxValueField = 100;
    private int valueField = 100;

    public static EnabledList<HealthBarWidget> enabledBars => EnabledList<HealthBarWidget>.OfCurrentHost;

    /// <summary>Setting it above the maximum raises the maximum with it.</summary>
    public int minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            maxValueField = Math.Max(maxValueField, value);
            valueField = Math.Clamp(valueField, minValueField, maxValueField);
        }
    }

    /// <summary>Setting it below the minimum lowers the minimum with it.</summary>
    public int maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            minValueField = Math.Min(minValueField, value);
            valueField = Math.Clamp(valueField, minValueField, maxValueField);
        }
    }

    public int value
    {
        get => valueField;
        set => valueField = Math.Clamp(value, minValueField, maxValueField);
    }

    public Color fillColor { get; set; } = Color.Green;

    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.75f);

    public bool shown { get; set; } = true;

    /// <summary>Where the bar floats, from the object's position, in world units.</summary>
    public Vector3 offset { get; set; } = new(0f, 3f, 0f);

    /// <summary>Pixels at the interface's reference resolution.</summary>
    public Vector2 size { get; set; } = new(64f, 8f);

    /// <summary>Farther from the camera than this, the bar is not drawn.</summary>
    public float maxViewDistance { get; set; } = 90f;

    /// <summary>The filled share of the bar, 0 to 1.</summary>
    public float fillAmount => maxValueField == minValueField ? 1f : (valueField - minValueField) / (float)(maxValueField - minValueField);

    public Vector3 anchor => transform.position + offset;

    /// <summary>Drawn when shown and active.</summary>
    public bool isDrawn => shown && isActiveAndEnabled;

    /// <summary>Sets the range and value together, so the order of the three never clamps the value by accident.</summary>
    public void Set(int min, int max, int current)
    {
        minValueField = Math.Min(min, max);
        maxValueField = Math.Max(min, max);
        valueField = Math.Clamp(current, minValueField, maxValueField);
    }

    public void Show() => shown = true;

    public void Hide() => shown = false;

    protected override void OnEnabled() => host.Enabled<HealthBarWidget>().Add(this);

    protected override void OnDisabled() => host.Enabled<HealthBarWidget>().Remove(this);
}
