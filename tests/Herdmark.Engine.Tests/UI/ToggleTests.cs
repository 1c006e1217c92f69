/*
 * Checks toggles alone and in a group that keeps one of them on. Group builds three toggles with
 * the first on, and every change lands in the log as name and state, so the tests can check both
 * who was notified and in which order.
 */
using System.Numerics;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class ToggleTests : UiTest
{
    private readonly List<string> log = new();

    private (Toggle high, Toggle medium, Toggle low) Group(bool allowSwitchOff = false)
    {
        var group = canvas.gameObject.AddComponent<ToggleGroup>(g => g.allowSwitchOff = allowSwitchOff);
        var toggles = new[] { "high", "medium", "low" }.Select((name, i) =>
        {
            var toggle = UiFactory.CreateToggle(canvas.transform, name, new Vector2(200f, 40f), group, isOn: i == 0);
            // Rows at 100, 40 and -20 are 40 high, leaving gaps of 20, so a click meets one toggle
            // only.
            toggle.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 100f - (i * 60f));
            // Attached after creation, so the first toggle's initial on state does not appear in
            // the log.
            toggle.onValueChanged.AddListener(on => log.Add($"{name}.{on}"));
            return toggle;
        }).ToArray();
        host.Step();
        return (toggles[0], toggles[1], toggles[2]);
    }

    [Fact]
    public void ClickingAnother_TurnsTheOnOneOff_WithBothNotified()
    {
        var (high, medium, low) = Group();
        Click(low);
        // The toggle being turned off reports before the one that replaces it.
        Assert.Equal(["high.False", "low.True"], log);
        Assert.True(low.isOn && !high.isOn && !medium.isOn);
        // The mark's active state follows isOn.
        Assert.True(low.graphic!.activeSelf);
        Assert.False(high.graphic!.activeSelf);
    }

    [Fact]
    public void ClickingTheOnOne_KeepsItOn_UnlessTheGroupAllowsSwitchingOff()
    {
        var (high, _, _) = Group();
        Click(high);
        Assert.True(high.isOn);
        // A refused click must not notify either, not even with an off and on pair.
        Assert.Empty(log);
    }

    [Fact]
    public void GroupAllowingSwitchOff_LetsTheLastOneGoOff()
    {
        // With switching off allowed, the group may end up with none on.
        var (high, _, _) = Group(allowSwitchOff: true);
        Click(high);
        Assert.False(high.isOn);
        Assert.Equal(["high.False"], log);
    }

    [Fact]
    public void SettingOnFromCode_NotifiesAndKeepsTheGroupToOne()
    {
        var (high, medium, _) = Group();
        medium.isOn = true;
        // The repeat changes nothing, so it must add no entry to the log.
        medium.isOn = true;
        Assert.Equal(["high.False", "medium.True"], log);
        Assert.False(high.isOn);
        Assert.Single(medium.group!.ActiveToggles());
    }

    [Fact]
    public void LoneToggle_FlipsOnEveryClick()
    {
        var toggle = UiFactory.CreateToggle(canvas.transform, "sound", new Vector2(200f, 40f));
        toggle.onValueChanged.AddListener(on => log.Add($"sound.{on}"));
        host.Step();
        Click(toggle);
        Click(toggle);
        Assert.Equal(["sound.True", "sound.False"], log);
    }
}
