using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Sky;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>The thunderbolt power's bolts: a few strikes round the elephant each time the visual shows.</summary>
public sealed class StrikeSeries : Component
{
    public LightningBolt? bolt;

    /// <summary>Seconds after the showing at which bolts fall; each lands a third of a turn on from the last.</summary>
    public float[] strikeTimes = [0f, 0.45f, 1.1f];

    protected override void OnEnabled() => StartSequence(Strikes());

    protected override void OnDisabled() => StopAllSequences();

    private IEnumerator<Wait> Strikes()
    {
        var at = 0f;
        foreach (var time in strikeTimes)
        {
            if (time > at)
            {
                yield return Wait.Seconds(time - at);
                at = time;
            }

            if (bolt.IsAlive() && bolt!.target is { } aim)
            {
                aim.localRotation = Rotation.Euler(0f, aim.localEulerAngles.Y + 120f, 0f);
                bolt.Strike(0.7f);
            }
        }
    }
}
