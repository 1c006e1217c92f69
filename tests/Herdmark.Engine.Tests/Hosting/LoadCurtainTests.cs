using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Tests;

public class LoadCurtainTests
{
    // Each frame as (loaded a scene, physics steps it ran); the result is which frames the loading screen covers.
    [Theory]
    [InlineData("load,0 ; -,0 ; -,1 ; -,1 ; -,0", "TTTFF")] // starts, then the first step, behind the screen
    [InlineData("load,2 ; -,1 ; -,0", "TTF")] // the frame after the load already steps
    [InlineData("load,0 ; -,0 ; -,0 ; -,0 ; -,0", "TTTTF")] // paused physics: lifts after the last warm-up frame
    [InlineData("-,1 ; load,1 ; load,0 ; -,1 ; -,0", "FTTTF")] // a load while covered starts over
    public void CoversTheLoadAndTheFramesUpToTheFirstPhysicsStep(string frames, string expected)
    {
        var curtain = new LoadCurtain();
        var covered = frames.Split(';').Select(frame =>
        {
            var parts = frame.Trim().Split(',');
            return curtain.AfterFrame(parts[0] == "load", int.Parse(parts[1]), last: false) ? 'T' : 'F';
        });

        Assert.Equal(expected, string.Concat(covered));
    }

    [Fact]
    public void TheLastFrameIsNeverCovered()
    {
        var curtain = new LoadCurtain();
        Assert.False(curtain.AfterFrame(loaded: true, physicsSteps: 0, last: true));

        var warming = new LoadCurtain();
        warming.AfterFrame(loaded: true, physicsSteps: 0, last: false);
        Assert.False(warming.AfterFrame(loaded: false, physicsSteps: 0, last: true));
    }

    [Fact]
    public void TheTwoFramesAfterTheCurtainRunTheNominalTimeThenTheMeasuredOneAgain()
    {
        const float nominal = 1f / 60f;
        var curtain = new LoadCurtain();
        Assert.Equal(0.02f, curtain.NextFrameTime(0.02f, nominal));
        Assert.Equal(LoadCurtain.MaxFrameTime, curtain.NextFrameTime(1.3f, nominal));

        curtain.AfterFrame(loaded: true, physicsSteps: 0, last: false);
        var times = new List<float>();
        foreach (var steps in new[] { 1, 1, 1, 1 })
        {
            // Measured times hold the load and the first frames' work, which the player never saw as play.
            times.Add(curtain.NextFrameTime(0.25f, nominal));
            curtain.AfterFrame(loaded: false, physicsSteps: steps, last: false);
        }

        Assert.Equal(new[] { nominal, nominal, nominal, LoadCurtain.MaxFrameTime }, times);
    }
}
