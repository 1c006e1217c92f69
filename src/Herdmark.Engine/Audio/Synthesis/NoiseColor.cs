namespace Herdmark.Engine.Audio.Synthesis;

/// <summary>White hisses, pink rustles (rain, leaves), brown rumbles (wind, thunder).</summary>
public enum NoiseColor
{
    kNoiseWhite = 0,
    kNoisePink = 1,
    kNoiseBrown = 2,
}
