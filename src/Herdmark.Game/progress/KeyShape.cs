using Herdmark.Engine.UI;

namespace Herdmark.Progress;

/// <summary>
/// The form of one stored key of the game: a fixed text, or a fixed base followed by a decimal number
/// (a clan member, an egg, a task...). Used to tell an old entry of a key from one of a longer key that
/// happens to contain it.
/// </summary>
internal readonly record struct KeyShape(string Text, bool Numbered);
