using Herdmark.Engine.Inputs;

namespace Herdmark.Progress;

/// <summary>One host's state behind <see cref="GameKeys"/>.</summary>
internal sealed class GameKeysState
{
    public KeyBindings? bindings;
}
