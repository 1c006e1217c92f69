using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>Shows the skip button while a fly-in runs that may be skipped, and skips it when pressed.</summary>
public sealed class FlyInSkip : Component
{
    public VoCamera? flyIn;
    public GameObject? button;

    public void Skip()
    {
        if (flyIn.IsAlive())
        {
            flyIn!.SkipFlyIn();
        }
    }

    protected override void OnFrame()
    {
        var show = flyIn.IsAlive() && flyIn!.CanSkipFlyIn;
        if (button.IsAlive() && button!.activeSelf != show)
        {
            button.SetActive(show);
        }
    }
}
