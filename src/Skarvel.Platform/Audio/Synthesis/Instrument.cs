using System.Buffers;
using System.Runtime.CompilerServices;

namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>
/// How one note sounds: an oscillator (optionally doubled and detuned), some noise, pitch
/// movement, a low-pass that can open with the envelope, and a high-pass. Drums are instruments
/// too: mostly noise, or a sine whose pitch falls fast.
/// </summary>
public sealed record Instrument
{
    private const int ControlBlock = 32;

    public Waveform Waveform { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.1f);

    public float Gain { get; init; } = 0.5f;

    /// <summary>A second oscillator this many cents sharp; thickens pads and leads. Zero plays one oscillator.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Share of white noise, 0..1.</summary>
    public float Noise { get; init; }

    /// <summary>The note starts this many times higher than written and falls back within <see cref="PitchDropTime"/>; gives drums and strikes their punch.</summary>
    public float PitchDrop { get; init; }

    public float PitchDropTime { get; init; } = 0.03f;

    /// <summary>Semitones the pitch slides by over the held part of the note.</summary>
    public float Glide { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Low-pass cutoff in Hz; zero leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>How far the low-pass opens at full envelope, as a multiple of <see cref="LowPass"/>: plucks start bright and mellow as they fade.</summary>
    public float Brightness { get; init; }

    /// <summary>High-pass cutoff in Hz; zero lets the lows through.</summary>
    public float HighPass { get; init; }

    /// <summary>Pitch of a hit ("x") in a pattern.</summary>
    public float HitPitch { get; init; } = 440f;

    /// <summary>Plays one note at <paramref name="startSeconds"/>, held for <paramref name="gate"/> seconds.</summary>
    public void Play(MixBuffer mix, double startSeconds, float frequency, float gate, float velocity = 1, uint seed = 1) =>
        Render(mix, MixBuffer.IndexAt(startSeconds), frequency, gate, velocity, seed);

    // Synthesis runs once per clip, too briefly for the runtime to warm the hot loops up by itself,
    // so they ask for full optimisation from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(MixBuffer mix, int start, float frequency, float gate, float velocity, uint seed)
    {
        const int rate = MixBuffer.SampleRate;
        var length = MixBuffer.IndexAt(Envelope.Duration(gate));
        var note = ArrayPool<float>.Shared.Rent(length);
        var main = new Oscillator(Waveform);
        var doubled = new Oscillator(Waveform, startPhase: seed * 0.618);
        var detune = Math.Pow(2, DetuneCents / 1200.0);
        var isDoubled = DetuneCents != 0;
        var noise = new WhiteNoise(seed);
        var noiseShare = Noise;
        var lowPassA = OnePoleFilter.LowPass(LowPass, rate);
        var lowPassB = OnePoleFilter.LowPass(LowPass, rate);
        var highPass = OnePoleFilter.HighPass(HighPass, rate);
        var isLowPassed = LowPass > 0;
        var isHighPassed = HighPass > 0;
        var gain = Gain * velocity;
        Span<float> doubledBlock = stackalloc float[ControlBlock];

        // Loudness, pitch and filter move slowly next to the waveform, so they are worked out once
        // per short block (loudness ramped across it), which keeps a whole music loop quick to make.
        for (var block = 0; block < length; block += ControlBlock)
        {
            var blockEnd = Math.Min(block + ControlBlock, length);
            var envelope = Envelope.Level(block / (float)rate, gate);
            var level = gain * envelope;
            var levelStep = (gain * Envelope.Level(blockEnd / (float)rate, gate) - level) / (blockEnd - block);
            var increment = frequency * PitchFactor(block / (float)rate, gate) / rate;
            if (isLowPassed && Brightness > 0)
            {
                var cutoff = MathF.Min(LowPass * (1 + Brightness * envelope), 0.45f * rate);
                lowPassA.Retune(cutoff);
                lowPassB.Retune(cutoff);
            }

            var samples = note.AsSpan(block, blockEnd - block);
            if (noiseShare < 1)
            {
                main.Render(samples, increment);
                if (isDoubled)
                {
                    var second = doubledBlock[..samples.Length];
                    doubled.Render(second, increment * detune);
                    for (var i = 0; i < samples.Length; i++)
                    {
                        samples[i] = 0.5f * (samples[i] + second[i]);
                    }
                }
            }
            else
            {
                samples.Clear();
            }

            if (noiseShare > 0)
            {
                noise.Blend(samples, noiseShare);
            }

            if (isLowPassed)
            {
                lowPassA.Process(samples);
                lowPassB.Process(samples);
            }

            if (isHighPassed)
            {
                highPass.Process(samples);
            }

            for (var i = 0; i < samples.Length; i++, level += levelStep)
            {
                samples[i] *= level;
            }
        }

        mix.Add(start, note.AsSpan(0, length));
        ArrayPool<float>.Shared.Return(note);
    }

    private float PitchFactor(float time, float gate)
    {
        var semitones = Glide * MathF.Min(time / MathF.Max(gate, 1e-3f), 1);
        if (Vibrato > 0)
        {
            semitones += Vibrato * MathF.Sin(2 * MathF.PI * VibratoRate * time);
        }

        var factor = semitones == 0 ? 1 : MathF.Pow(2, semitones / 12);
        return PitchDrop > 0 ? factor * (1 + PitchDrop * MathF.Exp(-time / PitchDropTime)) : factor;
    }
}
