/*
 * Names the four wave shapes that Oscillator.Sample can compute.
 */
namespace Orbitfall.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
