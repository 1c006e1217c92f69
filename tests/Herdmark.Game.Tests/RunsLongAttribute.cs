namespace Herdmark.Game.Tests;

/// <summary>A test class that plays long stretches of the game: <see cref="LongestFirst"/> starts it before the rest.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute
{
}
