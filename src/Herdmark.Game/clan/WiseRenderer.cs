using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>Marks the guide's figure as belonging to its guide.</summary>
public sealed class WiseRenderer : Component
{
    public WiseObject? parentObject;
}
