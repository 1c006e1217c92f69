namespace Herdmark.Game;

/// <summary>One network's answer to an availability question or a show request.</summary>
public delegate bool AdInteractionDelegate();
