using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>A clan member as an enemy sent after it sees it: something to bite, that may already be out of reach.</summary>
public interface IMateTarget
{
    Transform transform { get; }

    bool CanBeAttacked();

    void ApplyDamage();

    /// <summary>Starts listening for its attacker's death.</summary>
    void RegisterDelegate();
}
