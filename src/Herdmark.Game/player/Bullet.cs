using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Timing;

namespace Herdmark.Game;

/// <summary>Flies straight ahead at 0.8 units a second and is gone after 2 s of real time, paused or not.</summary>
public sealed class Bullet : Component
{
    private const float lifetime = 2f;
    private const float speed = 0.8f;

    public float startTime;

    protected override void OnStart() => startTime = Time.RealtimeSinceStartup;

    protected override void OnFrame()
    {
        if (Time.RealtimeSinceStartup - startTime >= lifetime)
        {
            GameObject.Destroy(gameObject);
            return;
        }

        transform.Translate(Vector3.UnitZ * speed * Time.DeltaTime);
    }
}
