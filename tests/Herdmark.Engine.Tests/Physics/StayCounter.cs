using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;

namespace Herdmark.Engine.Tests;

/// <summary>Counts the stays it hears and nothing else, so what it costs is the delivery's alone.</summary>
internal sealed class StayCounter : Component
{
    public int stays;

    protected override void OnTriggerStay(Collider other) => stays++;
}
