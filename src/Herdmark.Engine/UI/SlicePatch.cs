namespace Herdmark.Engine.UI;

/// <summary>One of a sliced image's nine pieces: where it comes from in the sprite (pixels) and where it goes (window pixels).</summary>
public readonly record struct SlicePatch(Rect source, Rect destination);
