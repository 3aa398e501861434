namespace Skarvel.Platform.Tests.Audio;

/// <summary>
/// How loud a stretch of sound is heard, in LUFS: the mean power after the broadcast K-weighting
/// (a high shelf of +4 dB above about 1.7 kHz, as the head hears, and a high-pass below about 40 Hz,
/// which the ear hardly hears), ungated. Each filter follows the usual audio equaliser formulas.
/// </summary>
internal static class Loudness
{
    public static double Of(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return double.NegativeInfinity;
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        double sum = 0;
        foreach (var sample in samples)
        {
            var weighted = highPass.Next(shelf.Next(sample));
            sum += weighted * weighted;
        }

        return -0.691 + 10 * Math.Log10(sum / samples.Length + 1e-20);
    }

    private sealed class Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        private readonly double _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0;
        private double _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var w = 2 * Math.PI * frequency / rate;
            var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
            var root = 2 * Math.Sqrt(a) * alpha;
            return new Biquad(
                a * (a + 1 + (a - 1) * cos + root), -2 * a * (a - 1 + (a + 1) * cos), a * (a + 1 + (a - 1) * cos - root),
                a + 1 - (a - 1) * cos + root, 2 * (a - 1 - (a + 1) * cos), a + 1 - (a - 1) * cos - root);
        }

        public static Biquad HighPass(int rate, double frequency, double q)
        {
            var w = 2 * Math.PI * frequency / rate;
            var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
            return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public double Next(double x)
        {
            var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
