/*
 * Carries the parameterless action that Popup runs on OK.
 */
namespace Herdmark.Game;

public delegate void PopupDelegate();
