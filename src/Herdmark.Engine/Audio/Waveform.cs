/*
 * Lists four wave shapes; inside Audio.Synthesis the nearer Waveform hides this one.
 */
namespace Herdmark.Engine;

public enum Waveform
{
    kWaveformSine = 0,
    kWaveformTriangle = 1,
    kWaveformSaw = 2,
    kWaveformSquare = 3,
}
