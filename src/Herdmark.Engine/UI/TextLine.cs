namespace Herdmark.Engine.UI;

/// <summary>One laid-out line: its text and where its top left sits in window pixels.</summary>
public readonly record struct TextLine(string text, float x, float y, float width);
