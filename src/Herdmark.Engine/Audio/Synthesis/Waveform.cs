/*
 * Picks the oscillator shape in Synth, where any value not listed plays as square.
 */
namespace Herdmark.Engine.Audio.Synthesis;

public enum Waveform
{
    kWaveformSine = 0,
    kWaveformTriangle = 1,
    kWaveformSaw = 2,
    kWaveformSquare = 3,
}
