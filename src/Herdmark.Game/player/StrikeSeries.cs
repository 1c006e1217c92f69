using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Sky;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>The thunderbolt power's bolts: a few strikes round the elephant each time the visual shows.</summary>
public sealed class StrikeSeries : Component
{
    public LightningBolt? bolt;

    /// <summary>Seconds after the showing at which bolts fall.</summary>
    public float[] strikeTimes = [0f, 0.45f, 1.1f];

    /// <summary>Where each bolt lands, in degrees from the elephant's facing: ahead and to the sides, clear of the camera.</summary>
    public float[] strikeHeadings = [0f, 70f, -70f];

    protected override void OnEnabled() => StartSequence(Strikes());

    protected override void OnDisabled() => StopAllSequences();

    private IEnumerator<Wait> Strikes()
    {
        var at = 0f;
        for (var i = 0; i < strikeTimes.Length; i++)
        {
            var time = strikeTimes[i];
            if (time > at)
            {
                yield return Wait.Seconds(time - at);
                at = time;
            }

            if (bolt.IsAlive() && bolt!.target is { } aim)
            {
                aim.localRotation = Rotation.Euler(0f, strikeHeadings.Length == 0 ? 0f : strikeHeadings[i % strikeHeadings.Length], 0f);
                bolt.Strike(0.7f);
            }
        }
    }
}
