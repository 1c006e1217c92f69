using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>
/// On the part of a creature's rig whose renderer gets the visibility events: unseen, a dead enemy goes back to
/// the pool and a resting one loses its collision and physics; seen again, a resting one gets them back.
/// </summary>
public sealed class EnemyRenderer : Component
{
    public Enemy? parent;

    protected override void OnInvisible()
    {
        if (parent.IsAlive() && !parent!.Remove())
        {
            parent.EnableComponents(false);
        }
    }

    protected override void OnVisible()
    {
        if (parent.IsAlive())
        {
            parent!.EnableComponents(true);
        }
    }
}
