using System.Numerics;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>The power spectrum of a stretch of sound (Hann-windowed, zero-padded to a power of two), for the measures of pitch.</summary>
internal sealed class Spectrum
{
    private readonly double[] _power;
    private readonly double _binWidth;

    public Spectrum(ReadOnlySpan<float> samples, int sampleRate)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(samples.Length, 2));
        var bins = new Complex[size];
        for (var i = 0; i < samples.Length; i++)
            bins[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(samples.Length - 1, 1)));
        Transform(bins);
        _power = new double[size / 2];
        for (var k = 0; k < _power.Length; k++) _power[k] = bins[k].Magnitude * bins[k].Magnitude;
        _binWidth = sampleRate / (double)size;
    }

    /// <summary>
    /// The power-weighted mean frequency between <paramref name="low"/> and <paramref name="high"/> Hz.
    /// A sound played <c>p</c> times faster has every part of its spectrum <c>p</c> times higher, so
    /// this mean moves with it.
    /// </summary>
    public double Centroid(double low, double high)
    {
        double weighted = 0, total = 0;
        for (var k = (int)Math.Ceiling(low / _binWidth); k <= Math.Min(high / _binWidth, _power.Length - 1); k++)
        {
            weighted += k * _binWidth * _power[k];
            total += _power[k];
        }

        return total > 0 ? weighted / total : 0;
    }

    // Radix-2, in place.
    private static void Transform(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (data[i], data[j]) = (data[j], data[i]);
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var start = 0; start < n; start += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[start + k];
                    var odd = data[start + k + length / 2] * w;
                    data[start + k] = even + odd;
                    data[start + k + length / 2] = even - odd;
                    w *= turn;
                }
            }
        }
    }
}
