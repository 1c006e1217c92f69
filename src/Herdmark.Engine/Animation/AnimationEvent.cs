namespace Herdmark.Engine.Animation;

/// <summary>
/// A call of a parameterless method by name at a moment of a clip (seconds from its start): a footfall, the strike
/// of a swing. The clip's player makes the call each time its play passes that moment.
/// </summary>
public readonly record struct AnimationEvent(float time, string functionName);
