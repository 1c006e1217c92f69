using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>
/// Moves its object back and forth along <see cref="offset"/> from where it stood when started, one way in
/// <see cref="period"/> half-seconds; stopping puts it back.
/// </summary>
public sealed class BackAndForthMover : Component
{
    public Vector3 offset = new(0f, 20f, 0f);

    /// <summary>Seconds for a whole swing there and back.</summary>
    public float period = 1f;

    /// <summary>Starts moving by itself when the scene starts (scenery), rather than when told (the hint arrow).</summary>
    public bool moveOnStart;

    private Vector3 origin;
    private float elapsed;

    public bool isMoving { get; private set; }

    protected override void OnStart()
    {
        if (moveOnStart)
        {
            StartMoving();
        }
    }

    public void StartMoving()
    {
        if (!isMoving)
        {
            origin = transform.localPosition;
            elapsed = 0f;
        }

        isMoving = true;
    }

    public void StopMoving()
    {
        if (isMoving)
        {
            transform.localPosition = origin;
        }

        isMoving = false;
    }

    protected override void OnFrame()
    {
        if (!isMoving || period <= 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var phase = (elapsed / period) % 1f;
        var along = phase < 0.5f ? phase * 2f : 2f - (phase * 2f);
        transform.localPosition = origin + (offset * along);
    }
}
