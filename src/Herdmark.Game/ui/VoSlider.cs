using Herdmark.Engine.Core;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// A stat bar over a UI slider that reports once when it runs empty and once per dip below the absolute value
/// 0.2 (re-armed by a rise above 0.2 or a refill). The empty report never re-arms: a bar dies once.
/// </summary>
public sealed class VoSlider : Component
{
    private const float LowThreshold = 0.2f;

    public event VoSliderDelegate? SliderEmpty;

    public event VoSliderDelegate? SliderLessThan20;

    /// <summary>The bar; when not set, the slider on the same object.</summary>
    public Slider? slider;

    public bool hasCalledLessThan20Delegate;

    public bool hasCalledEmptyDelegate;

    public float value => Bar()?.value ?? 0f;

    public float maxValue => Bar()?.maxValue ?? 0f;

    public void Init(float val)
    {
        if (Bar() is not { } bar)
        {
            return;
        }

        bar.minValue = 0f;
        bar.maxValue = val;
        bar.value = val;
    }

    public void DecrementSliderValue(float val)
    {
        if (Bar() is not { } bar)
        {
            return;
        }

        // The slider clamps at its minimum on its own; the test below is on the clamped value.
        bar.value -= val;
        if (bar.value <= bar.minValue)
        {
            bar.value = bar.minValue;
            if (SliderEmpty is not null && !hasCalledEmptyDelegate)
            {
                hasCalledEmptyDelegate = true;
                SliderEmpty();
            }
        }
        else if (bar.value < LowThreshold && SliderLessThan20 is not null && !hasCalledLessThan20Delegate)
        {
            SliderLessThan20();
            hasCalledLessThan20Delegate = true;
        }
    }

    public void IncrementSliderValue(float val)
    {
        if (Bar() is not { } bar)
        {
            return;
        }

        bar.value = MathF.Min(bar.value + val, bar.maxValue);
        if (bar.value > LowThreshold && hasCalledLessThan20Delegate)
        {
            hasCalledLessThan20Delegate = false;
        }
    }

    /// <summary>Adds a share of the current value, not of the maximum.</summary>
    public void IncrementCurrentHealth(float healVal) => IncrementSliderValue(value * healVal);

    public void Refill()
    {
        if (Bar() is { } bar)
        {
            bar.value = bar.maxValue;
        }

        hasCalledLessThan20Delegate = false;
    }

    private Slider? Bar()
    {
        if (!slider.IsAlive())
        {
            slider = GetComponent<Slider>();
        }

        return slider;
    }
}
