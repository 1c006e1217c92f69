using Herdmark.Engine.Core;

namespace Herdmark.Engine.Inputs;

/// <summary>Runs its action when it is created and again after every change of the bindings: a button's key and caption, a stick's keys.</summary>
public sealed class KeyBindingFollower : Component
{
    private KeyBindings? followed;

    public KeyBindings? bindings { get; set; }

    public Action? apply { get; set; }

    protected override void OnCreate()
    {
        followed = bindings;
        if (followed is not null)
        {
            followed.Changed += Apply;
        }

        Apply();
    }

    protected override void OnDestroyed()
    {
        if (followed is not null)
        {
            followed.Changed -= Apply;
        }

        followed = null;
    }

    private void Apply() => apply?.Invoke();
}
