using Herdmark.Engine.Core;

namespace Herdmark.Engine.UI;

/// <summary>
/// Marks a panel as modal: while it is active, the keyboard reaches only the buttons under the topmost modal.
/// The panel itself should fill the screen with a graphic that takes the pointer, so clicks stop there too.
/// </summary>
public sealed class UiModal : Component
{
}
