/*
 * Checks a slider's value rules, its notifications and its response to the pointer. Values set in
 * code and by dragging both pass through the range, and the handle and fill show the result
 * through their anchors.
 */
using System.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class SliderTests : UiTest
{
    /// <summary>
    /// Whole numbers round halves up here: 4.5 becomes 5 and 4.4 becomes 4. A reversed range of 10
    /// to 0 clamps between the same two ends, so 11 gives 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(1f, 10f, true, 4.5f, 5f)]
    [InlineData(1f, 10f, true, 4.4f, 4f)]
    [InlineData(10f, 0f, false, 4f, 4f)]
    [InlineData(10f, 0f, false, 11f, 10f)]
    public void Value_IsClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        var slider = UiFactory.CreateSlider(canvas.transform, new Vector2(300f, 30f));
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Notifications_OnlyForRealChanges_IncludingClampsByTheRange()
    {
        var slider = UiFactory.CreateSlider(canvas.transform, new Vector2(300f, 30f), 0f, 180f, 180f);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        // Setting the current value is no change, the silent setter moves to 100 unheard, and NaN
        // raises nothing. Lowering the maximum then clamps 100 to 50, which does notify, so just
        // 90 and 50 are recorded.
        slider.value = 180f;
        slider.value = 90f;
        slider.SetValueWithoutNotify(100f);
        slider.value = float.NaN;
        slider.maxValue = 50f;

        Assert.Equal([90f, 50f], changes);
        Assert.Equal(1f, slider.normalizedValue);
    }

    [Fact]
    public void Drag_SetsTheValueUnderThePointer_AndEndsTheDragOnceOnRelease()
    {
        var slider = UiFactory.CreateSlider(canvas.transform, new Vector2(400f, 30f));
        var changes = new List<float>();
        var ends = 0;
        slider.onValueChanged.AddListener(changes.Add);
        slider.onEndDrag.AddListener(() => ends++);
        host.Step();
        var track = slider.GetComponent<RectTransform>()!.screenRect;
        // The handle area is inset by half the track height on both ends.
        var left = track.x + 15f;
        var width = track.width - 30f;

        // The usable width is 400 - 30 = 370, and a press on the track sets the value at once,
        // here 0.25.
        Press(new Vector2(left + (width * 0.25f), track.center.Y));
        // Well below the track, yet the drag continues, as only the horizontal position counts
        // once the slider holds the pointer.
        script.MoveMouse(left + (width * 0.75f), track.center.Y + 200f);
        host.Step();
        // Past the right end, so the value is held at 1.
        script.MoveMouse(left + (width * 2f), track.center.Y);
        host.Step();
        Release();

        Assert.Equal([0.25f, 0.75f, 1f], changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1, ends);
        Assert.Equal(1f, slider.handleRect!.anchorMin.X);
    }

    [Fact]
    public void NonInteractableBar_IgnoresThePointer()
    {
        var bar = UiFactory.CreateSlider(canvas.transform, new Vector2(300f, 30f), 0f, 1f, 0.75f, interactable: false);
        host.Step();
        // Lands 10 pixels from the bar's left end, where an interactable slider would drop close
        // to 0.
        Click(CenterOf(bar) - new Vector2(140f, 0f));
        Assert.Equal(0.75f, bar.value);
        Assert.Equal(0.75f, bar.fillRect!.anchorMax.X, 4);
    }
}
