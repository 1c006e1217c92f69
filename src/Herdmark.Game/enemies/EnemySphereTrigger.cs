using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>Marks the trigger volume round the player inside which enemies are provoked; it has no behaviour.</summary>
public sealed class EnemySphereTrigger : Component
{
    public const string Tag = "EnemyGeneratorTrigger";
}
