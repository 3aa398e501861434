using System.Runtime.CompilerServices;

namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>
/// A free-running oscillator. Saw and square edges are smoothed (polyBLEP) so bright
/// leads and bass lines do not fold harsh aliases back into the audible range.
/// </summary>
internal struct Oscillator(Waveform waveform, double startPhase = 0)
{
    private double _phase = startPhase - Math.Floor(startPhase);

    private interface IShape
    {
        static abstract float At(double phase, double increment);
    }

    /// <summary>Fills <paramref name="output"/>; <paramref name="increment"/> is the frequency over the sample rate.</summary>
    public void Render(Span<float> output, double increment)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                Run<SineShape>(output, increment);
                break;
            case Waveform.Triangle:
                Run<TriangleShape>(output, increment);
                break;
            case Waveform.Saw:
                Run<SawShape>(output, increment);
                break;
            case Waveform.Square:
                Run<SquareShape>(output, increment);
                break;
            default:
                throw new InvalidOperationException($"No shape for {waveform}.");
        }
    }

    // One loop per shape, chosen once per block rather than once per sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run<TShape>(Span<float> output, double increment)
        where TShape : struct, IShape
    {
        var phase = _phase;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = TShape.At(phase, increment);
            phase = Wrap(phase + increment);
        }

        _phase = phase;
    }

    private static double Wrap(double phase) => phase >= 1 ? phase - 1 : phase;

    // Correction around a unit step at phase 0, spread over one sample either side.
    private static double Blep(double phase, double increment)
    {
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1;
        }

        if (phase > 1 - increment)
        {
            var t = (phase - 1) / increment;
            return t * t + t + t + 1;
        }

        return 0;
    }

    // A polynomial on the quarter wave: within a few millionths of the true sine and far cheaper,
    // which matters when a music loop needs millions of samples.
    private readonly struct SineShape : IShape
    {
        public static float At(double phase, double increment)
        {
            var x = phase < 0.5 ? phase : phase - 1;
            if (x > 0.25)
            {
                x = 0.5 - x;
            }
            else if (x < -0.25)
            {
                x = -0.5 - x;
            }

            var t = (float)(2 * Math.PI * x);
            var t2 = t * t;
            return t * (1 + t2 * (-1f / 6 + t2 * (1f / 120 + t2 * (-1f / 5040 + t2 * (1f / 362880)))));
        }
    }

    private readonly struct TriangleShape : IShape
    {
        public static float At(double phase, double increment) => (float)(1 - 4 * Math.Abs(phase - 0.5));
    }

    private readonly struct SawShape : IShape
    {
        public static float At(double phase, double increment) => (float)(2 * phase - 1 - Blep(phase, increment));
    }

    private readonly struct SquareShape : IShape
    {
        public static float At(double phase, double increment) =>
            (float)((phase < 0.5 ? 1 : -1) + Blep(phase, increment) - Blep(Wrap(phase + 0.5), increment));
    }
}
