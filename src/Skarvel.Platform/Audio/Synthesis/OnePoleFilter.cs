/*
 * Filters samples in place, block by block, by following the input with a running average; the
 * high pass is the input less that average. Each value of this struct carries its own state, so a
 * copy goes its own way.
 */
using System.Runtime.CompilerServices;

namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>The gentlest filter there is: 6 dB per octave above (low pass) or below (high pass) the cutoff.</summary>
internal struct OnePoleFilter
{
    private readonly bool _highPass;
    private readonly int _sampleRate;
    private float _coefficient;
    private float _state;

    private OnePoleFilter(float cutoff, int sampleRate, bool highPass)
    {
        _highPass = highPass;
        _sampleRate = sampleRate;
        Retune(cutoff);
    }

    public static OnePoleFilter LowPass(float cutoff, int sampleRate) => new(cutoff, sampleRate, highPass: false);

    public static OnePoleFilter HighPass(float cutoff, int sampleRate) => new(cutoff, sampleRate, highPass: true);

    /// <summary>
    /// Leaves the state alone, so the cutoff can move between blocks without a jump. At 44100
    /// samples a second, 700 Hz gives about 0.095.
    /// </summary>
    public void Retune(float cutoff) => _coefficient = 1 - MathF.Exp(-2 * MathF.PI * cutoff / _sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        var state = _state;
        var coefficient = _coefficient;
        for (var i = 0; i < samples.Length; i++)
        {
            state += coefficient * (samples[i] - state);
            samples[i] = _highPass ? samples[i] - state : state;
        }

        _state = state;
    }
}
