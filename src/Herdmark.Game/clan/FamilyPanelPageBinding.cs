using Herdmark.Engine.Core;

namespace Herdmark.Game;

/// <summary>Refreshes the family panel when its page opens and stops its countdown when the page closes.</summary>
public sealed class FamilyPanelPageBinding : Component
{
    public FamilyPanel? panel;

    protected override void OnEnabled() => panel?.CheckForVisibleMembers();

    protected override void OnDisabled() => panel?.CancelUpdate();
}
