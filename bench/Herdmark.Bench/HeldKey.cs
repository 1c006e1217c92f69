using Herdmark.Engine.Hosting;
using Herdmark.Engine.Inputs;

namespace Herdmark.Bench;

/// <summary>One key of a bot's choice held down at a time (a turn left, right or none): holding another lets go of the last.</summary>
internal sealed class HeldKey(EngineHost host)
{
    private Key held = Key.None;

    public void Hold(Key key)
    {
        if (key == held)
        {
            return;
        }

        if (held != Key.None)
        {
            host.Input.Script.Release(held);
        }

        if (key != Key.None)
        {
            host.Input.Script.Press(key);
        }

        held = key;
    }
}
