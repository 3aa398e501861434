using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>
/// Where notes are summed. A one-shot mix grows to hold every tail; a loop mix has a fixed
/// length and folds anything past its end back onto its start, so the loop joins seamlessly.
/// </summary>
public sealed class MixBuffer
{
    public const int SampleRate = 44100;

    private readonly bool _loops;
    private float[] _samples;
    private int _length;

    private MixBuffer(int length, bool loops)
    {
        _loops = loops;
        _samples = new float[Math.Max(length, 1)];
        _length = length;
    }

    public static MixBuffer OneShot() => new(0, loops: false);

    public static MixBuffer Loop(double seconds)
    {
        var length = IndexAt(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length, nameof(seconds));
        return new MixBuffer(length, loops: true);
    }

    public static int IndexAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _length);

    /// <summary>Sums <paramref name="sound"/>, scaled by <paramref name="gain"/>, into the mix from <paramref name="index"/> on.</summary>
    public void Add(int index, ReadOnlySpan<float> sound, float gain = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (!_loops)
        {
            EnsureLength(index + sound.Length);
            Accumulate(_samples.AsSpan(index, sound.Length), sound, gain);
            return;
        }

        index %= _length;
        while (!sound.IsEmpty)
        {
            var run = Math.Min(sound.Length, _length - index);
            Accumulate(_samples.AsSpan(index, run), sound[..run], gain);
            sound = sound[run..];
            index = 0;
        }
    }

    /// <summary>Adds fading repeats of everything mixed so far, like a room answering back.</summary>
    public void AddEcho(double delaySeconds, float feedback, int repeats)
    {
        var dry = Samples.ToArray();
        var delay = IndexAt(delaySeconds);
        var gain = 1f;
        for (var repeat = 1; repeat <= repeats; repeat++)
        {
            gain *= feedback;
            Add(repeat * delay, dry, gain);
        }
    }

    /// <summary>The finished samples, scaled so the loudest one reaches <paramref name="peak"/>.</summary>
    public float[] Render(float peak)
    {
        var result = new float[_length];
        var loudest = Peak(Samples);
        Accumulate(result, Samples, loudest > 0 ? peak / loudest : 0);
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(Span<float> target, ReadOnlySpan<float> sound, float gain)
    {
        var i = 0;
        var scale = new Vector<float>(gain);
        for (; i <= sound.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            (new Vector<float>(target[i..]) + new Vector<float>(sound[i..]) * scale).CopyTo(target[i..]);
        }

        for (; i < sound.Length; i++)
        {
            target[i] += sound[i] * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Peak(ReadOnlySpan<float> sound)
    {
        var i = 0;
        var peaks = Vector<float>.Zero;
        for (; i <= sound.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            peaks = Vector.Max(peaks, Vector.Abs(new Vector<float>(sound[i..])));
        }

        var peak = 0f;
        for (var lane = 0; lane < Vector<float>.Count; lane++)
        {
            peak = Math.Max(peak, peaks[lane]);
        }

        for (; i < sound.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(sound[i]));
        }

        return peak;
    }

    private void EnsureLength(int length)
    {
        if (length > _samples.Length)
        {
            Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        }

        _length = Math.Max(_length, length);
    }
}
