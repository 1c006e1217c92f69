/*
 * Checks that a health bar keeps its value inside its range however the numbers arrive, and that
 * being drawn depends on both its own shown flag and its object being active.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Overlays;


namespace Herdmark.Engine.Tests;

public class HealthBarWidgetTests
{
    /// <summary>
    /// The empty range 10 to 10 must give a full bar rather than a division of zero by zero, and
    /// bounds given in reverse (100, 0) still put 50 at half.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 150, 100, 1f)]
    [InlineData(0, 100, -20, 0, 0f)]
    [InlineData(0, 300, 75, 75, 0.25f)]
    [InlineData(10, 10, 10, 10, 1f)]
    [InlineData(100, 0, 50, 50, 0.5f)]
    public void Set_ClampsTheValueIntoItsRange(int min, int max, int value, int expected, float fill)
    {
        using var host = new EngineHost();
        var bar = new GameObject("enemy").AddComponent<HealthBarWidget>();
        bar.Set(min, max, value);
        Assert.Equal(expected, bar.value);
        Assert.Equal(fill, bar.fillAmount, 3);
    }

    [Fact]
    public void Properties_KeepTheValueInRange_WhicheverIsSetFirst()
    {
        using var host = new EngineHost();
        var bar = new GameObject("enemy").AddComponent<HealthBarWidget>();
        bar.maxValue = 300;
        bar.value = 250;
        Assert.Equal(250, bar.value);
        bar.maxValue = 200;
        Assert.Equal(200, bar.value);
        // 200 - 500 is -300, which is raised to the minimum of 0.
        bar.value -= 500;
        Assert.Equal(0, bar.value);
        // A minimum above the current maximum of 200 pushes the maximum and the value up with it,
        // so the range never inverts.
        bar.minValue = 400;
        Assert.Equal((400, 400, 400), (bar.minValue, bar.maxValue, bar.value));
    }

    [Fact]
    public void ShownAndActive_DecideWhetherItIsDrawn()
    {
        using var host = new EngineHost();
        var enemy = new GameObject("enemy");
        var bar = enemy.AddComponent<HealthBarWidget>(b => b.fillColor = Color.Red);
        Assert.True(bar.isDrawn);
        Assert.Contains(bar, HealthBarWidget.enabledBars);
        bar.Hide();
        Assert.False(bar.isDrawn);
        // Shown again first, so that the next false comes from the inactive object alone.
        bar.Show();
        enemy.SetActive(false);
        Assert.False(bar.isDrawn);
        Assert.DoesNotContain(bar, HealthBarWidget.enabledBars);
    }
}
