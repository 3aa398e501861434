using System.Buffers.Binary;
using System.Text;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>A mono 16-bit WAV file read back as samples in -1..1, with the measures the sound tests take of it.</summary>
internal sealed class Recording
{
    public Recording(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>Reads a file the game wrote, checking every field of its header on the way.</summary>
    public static Recording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, $"{path} is too short for a WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal((uint)rate * 2, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        var dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);

        var samples = new float[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / (float)short.MaxValue;
        return new Recording(rate, samples);
    }

    public int IndexAt(double seconds) => Math.Clamp((int)Math.Round(seconds * SampleRate), 0, Samples.Length);

    /// <summary>The samples from <paramref name="from"/> for <paramref name="seconds"/>, cut short at the end of the recording.</summary>
    public ReadOnlySpan<float> Span(double from, double seconds)
    {
        var start = IndexAt(from);
        return Samples.AsSpan(start, IndexAt(from + seconds) - start);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var sample in samples) sum += (double)sample * sample;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The largest change between two neighbouring samples: a step far above the sound's own is heard as a click.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++) largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>
    /// Where, within <paramref name="slack"/> seconds of <paramref name="at"/>, the recording most
    /// looks like the first <paramref name="length"/> seconds of <paramref name="clip"/>, and how much
    /// (the normalised correlation: 1 when the clip is all there is, 0 when it is not there at all).
    /// </summary>
    public (double Start, double Likeness) Find(float[] clip, double at, double slack, double length)
    {
        var part = clip.AsSpan(0, Math.Min(clip.Length, (int)(length * SampleRate)));
        var clipPower = 0.0;
        foreach (var sample in part) clipPower += (double)sample * sample;
        var best = (Start: 0.0, Likeness: 0.0);
        for (var start = IndexAt(at - slack); start <= IndexAt(at + slack) && start + part.Length <= Samples.Length; start++)
        {
            double product = 0, power = 0;
            for (var i = 0; i < part.Length; i++)
            {
                var sample = Samples[start + i];
                product += sample * part[i];
                power += (double)sample * sample;
            }

            var likeness = power > 0 ? product / Math.Sqrt(power * clipPower) : 0;
            if (likeness > best.Likeness) best = (start / (double)SampleRate, likeness);
        }

        return best;
    }

    /// <summary>The amplitude of the sine at <paramref name="frequency"/> in the samples (a single-bin Fourier transform, Hann-windowed).</summary>
    public double ToneAmplitude(ReadOnlySpan<float> samples, double frequency)
    {
        double real = 0, imaginary = 0, windowSum = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
            var phase = 2 * Math.PI * frequency * i / SampleRate;
            real += samples[i] * window * Math.Cos(phase);
            imaginary -= samples[i] * window * Math.Sin(phase);
            windowSum += window;
        }

        return 2 * Math.Sqrt(real * real + imaginary * imaginary) / windowSum;
    }
}
