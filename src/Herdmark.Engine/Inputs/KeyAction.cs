namespace Herdmark.Engine.Inputs;

/// <summary>Something the player does with a key: its stable id (stored with the binding), its name on screen and its default key.</summary>
public sealed record KeyAction(string id, string label, Key defaultKey);
