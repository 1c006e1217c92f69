/*
 * Exercises VoSlider, which works the Slider on its own object and raises SliderLessThan20 and
 * SliderEmpty as the value falls. Many tests take a full bar from Bar, whose handlers append "low"
 * or "empty" to the shared events list, then move the value and compare it or the list with what
 * is expected. Cases without listeners or without a Slider build the bar by hand.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class VoSliderTests : ProgressTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>
    /// The low mark does not scale with the maximum: 180 down to 80 raises nothing, while 180 down
    /// to 0.1 raises low just as 1 down to 0.15 does. A single step from 0.3 to the minimum raises
    /// empty alone, without a low on the way.
    /// </summary>
    [Theory]
    // max, start, decrement, value after, events
    [InlineData(1f, 1f, 0.85f, 0.15f, "low")]
    [InlineData(1f, 0.3f, 0.3f, 0f, "empty")]
    [InlineData(1f, 0.3f, 0.5f, 0f, "empty")]
    [InlineData(1f, 0.2f, 0f, 0.2f, "")]
    [InlineData(180f, 180f, 179.9f, 0.1f, "low")]
    [InlineData(180f, 180f, 100f, 80f, "")]
    [InlineData(180f, 40f, 40f, 0f, "empty")]
    public void Decrement_RaisesLowBelowTheAbsoluteValue_AndEmptyAloneAtTheMinimum(
        float max, float start, float decrement, float after, string expected)
    {
        var bar = Bar(max);
        // Init leaves the bar full, so taking off max - start brings it to start. Whatever that
        // raised is cleared before the step under test.
        bar.DecrementSliderValue(max - start);
        events.Clear();

        bar.DecrementSliderValue(decrement);

        Assert.Equal(after, bar.value, 0.0001f);
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void Empty_FiresOnceInTheLifeOfTheBar_EvenAfterARefill()
    {
        var bar = Bar(180f);

        bar.DecrementSliderValue(180f);
        // The bar is already at zero here, so this must stay silent. Refill restores the value but
        // not the spent empty event, so the second full drain adds nothing either.
        bar.DecrementSliderValue(10f);
        bar.Refill();
        bar.DecrementSliderValue(180f);

        Assert.Equal(["empty"], events);
        Assert.True(bar.hasCalledEmptyDelegate);
    }

    [Fact]
    public void Low_IsReArmedOnlyByARiseAboveTheThresholdOrARefill()
    {
        var bar = Bar(1f);
        bar.DecrementSliderValue(0.9f);
        // 0.1 rises only to 0.15, still under the mark, so falling back to 0.1 raises no second
        // low.
        bar.IncrementSliderValue(0.05f);
        bar.DecrementSliderValue(0.05f);
        Assert.Equal(["low"], events);

        // This time 0.1 rises to about 0.3, above the mark, which arms low again for the next
        // fall.
        bar.IncrementSliderValue(0.2f);
        bar.DecrementSliderValue(0.2f);
        Assert.Equal(["low", "low"], events);

        bar.Refill();
        Assert.Equal(1f, bar.value);
        bar.DecrementSliderValue(0.95f);
        Assert.Equal(["low", "low", "low"], events);
    }

    [Fact]
    public void WithoutListeners_NothingIsRaisedAndNothingIsSpent()
    {
        var slider = new GameObject("bar").AddComponent<Slider>();
        var bar = slider.gameObject.AddComponent<VoSlider>();
        bar.Init(1f);

        // The value falls under the mark and then to about zero, yet both flags stay clear because
        // nobody is subscribed.
        bar.DecrementSliderValue(0.9f);
        bar.DecrementSliderValue(0.1f);

        Assert.False(bar.hasCalledLessThan20Delegate);
        Assert.False(bar.hasCalledEmptyDelegate);
        // A late subscriber still gets its empty event, since the flag was not used up while there
        // were no listeners.
        bar.SliderEmpty += () => events.Add("empty");
        bar.DecrementSliderValue(1f);
        Assert.Equal(["empty"], events);
    }

    [Fact]
    public void Unsubscribed_HandlersAreNoLongerCalled()
    {
        var bar = Bar(1f);
        // Held in a variable so that += and -= are given the same delegate.
        VoSliderDelegate extra = () => events.Add("extra");
        bar.SliderEmpty += extra;
        bar.SliderEmpty -= extra;

        bar.DecrementSliderValue(1f);

        Assert.Equal(["empty"], events);
    }

    /// <summary>
    /// The gain is a share of the current value, not of the maximum: 100 gains 50, 0.1 gains 0.1,
    /// and 150 would reach 225 but stops at 180.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f, 150f)]
    [InlineData(150f, 0.5f, 180f)]
    [InlineData(0.1f, 1f, 0.2f)]
    public void IncrementCurrentHealth_AddsAShareOfTheCurrentValue_ClampedToTheMaximum(float start, float heal, float after)
    {
        var bar = Bar(180f);
        bar.DecrementSliderValue(180f - start);

        bar.IncrementCurrentHealth(heal);

        Assert.Equal(after, bar.value, 0.0001f);
    }

    [Fact]
    public void Init_TakesTheSliderOnItsOwnObject_AndSetsTheRange()
    {
        // The minimum starts at -5 so that the zero checked below can only come from Init.
        var slider = new GameObject("bar").AddComponent<Slider>(s => s.minValue = -5f);
        var bar = slider.gameObject.AddComponent<VoSlider>();

        bar.Init(200f);

        Assert.Same(slider, bar.slider);
        Assert.Equal((0f, 200f, 200f), (slider.minValue, slider.maxValue, slider.value));
    }

    [Fact]
    public void WithoutASlider_TheOperationsDoNothing()
    {
        var bar = new GameObject("bare").AddComponent<VoSlider>();
        bar.SliderEmpty += () => events.Add("empty");

        bar.Init(1f);
        // With no Slider to lower, even a step larger than the range must neither throw nor raise
        // empty.
        bar.DecrementSliderValue(5f);
        bar.IncrementSliderValue(1f);
        bar.Refill();

        Assert.Equal(0f, bar.value);
        Assert.Empty(events);
    }

    /// <summary>
    /// The handlers are attached after Init, so the list holds only what later changes raise.
    /// </summary>
    private VoSlider Bar(float max)
    {
        var bar = new GameObject("bar").AddComponent<Slider>().gameObject.AddComponent<VoSlider>();
        bar.Init(max);
        bar.SliderEmpty += () => events.Add("empty");
        bar.SliderLessThan20 += () => events.Add("low");
        return bar;
    }
}
