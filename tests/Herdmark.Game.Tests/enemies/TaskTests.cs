/*
 * Tasks are made by hand and touched through CheckCompletion or shown through Activate, with the
 * controller holding currency and completion. The four markers of one task share its number and
 * differ in their mini task number, so the reward depends on all of them.
 */
using Herdmark.Engine.Core;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class TaskTests : GameplayTest
{
    public TaskTests() => BuildAndPlay();

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 3, 1, 4, 2 })]
    public void FourMiniTasks_PayOnlyWhenTheLastIsTouched_InAnyOrder(int[] order)
    {
        var markers = Markers(7);
        var paid = new List<int>();
        foreach (var mini in order)
        {
            // Mini task numbers start at 1 and the array at 0, so the order 3, 1, 4, 2 touches
            // indexes 2, 0, 3, 1.
            markers[mini - 1].CheckCompletion();
            paid.Add(Controller.GetCurrency());
        }

        // The amount after the first touch is the baseline: the next two touches must leave it
        // alone and the fourth adds 500 once.
        var start = paid[0];
        Assert.Equal([start, start, start, start + 500], paid);
        Assert.True(Controller.IsTaskCompleted(7));
        Assert.Equal("Found them all", Gameplay.Help);
    }

    [Fact]
    public void TouchingADoneMiniTaskAgain_OnlyHidesItsMarker()
    {
        var markers = Markers(2);
        markers[0].CheckCompletion();
        // The effect is switched on again by hand, so that the second touch has something to hide.
        markers[0].particleEffect!.SetActive(true);
        var currency = Controller.GetCurrency();

        markers[0].CheckCompletion();

        Assert.False(markers[0].particleEffect!.activeSelf);
        Assert.Equal(currency, Controller.GetCurrency());
        Assert.False(Controller.IsTaskCompleted(2));
    }

    [Fact]
    public void ATaskHiddenInTheLevel_ShowsWhenActivated_UnlessAlreadyDone()
    {
        var task = new GameObject("Task").AddComponent<Task>(t => t.taskNumber = 4);
        task.gameObject.SetActive(false);
        task.Activate();
        Assert.True(task.gameObject.activeSelf);

        // The task is completed before its object exists, so Activate has to consult the
        // controller's record.
        Controller.CompleteTask(5);
        var done = new GameObject("Done").AddComponent<Task>(t => t.taskNumber = 5);
        done.gameObject.SetActive(false);
        done.Activate();
        Assert.False(done.gameObject.activeSelf);
    }

    private Task[] Markers(int taskNumber)
    {
        var markers = Enumerable.Range(1, 4).Select(mini =>
        {
            var effect = new GameObject("Effect " + mini);
            return new GameObject("Marker " + mini).AddComponent<Task>(t =>
            {
                t.taskNumber = taskNumber;
                t.miniTaskNumber = mini;
                t.rewardValue = 500;
                t.taskText = "Found them all";
                t.particleEffect = effect;
            });
        }).ToArray();
        // One frame lets the markers start before a test touches them.
        Host.Step();
        return markers;
    }
}
