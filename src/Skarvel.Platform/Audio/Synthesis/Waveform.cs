/*
 * Selects the shape Oscillator.Render runs; a value outside these throws.
 */
namespace Skarvel.Platform.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
