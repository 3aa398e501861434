using System.Numerics;

namespace Skarvel.Platform.Audio.Mixing;

/// <summary>
/// One clip being played: where in it the mix has got to, how fast it moves through it (its pitch)
/// and how loud it is. Loudness never jumps: a loop fades in as it starts (it starts mid-wave), a
/// voice that is let go fades out, and a new volume is reached over a few milliseconds, since a
/// signal that jumps is heard as a click.
/// </summary>
internal struct Voice
{
    /// <summary>A clip played once fades over its last this many samples (2 ms), in case it does not end in silence.</summary>
    private const int EndFadeSamples = Mixer.SampleRate / 500;

    private readonly float[] _samples;
    private readonly float _rateRatio;
    private readonly bool _loops;
    private double _position;
    private float _step;
    private float _volume;
    private float _targetVolume;
    private float _volumeStep;
    // Samples the fade-in has yet to run, of how many.
    private int _attackLeft;
    private readonly int _attackLength;
    // Samples the fade-out lasts (0 while the voice plays on) and how many of them are left.
    private int _releaseLength;
    private int _releaseLeft;

    public Voice(int id, float[] samples, float rateRatio, bool loops, float volume, int loopFadeIn)
    {
        Id = id;
        _samples = samples;
        _rateRatio = rateRatio;
        _loops = loops;
        _volume = volume;
        _targetVolume = volume;
        _step = rateRatio;
        _attackLength = loops ? loopFadeIn : 0;
        _attackLeft = _attackLength;
    }

    public int Id { get; }

    /// <summary>Started while the mix was paused: stands at its start until the mix resumes.</summary>
    public bool Waiting { get; set; }

    public readonly bool Loops => _loops;

    /// <summary>Not one sample of it has been mixed yet.</summary>
    public readonly bool Unheard => _position == 0;

    public readonly bool Plays(float[] samples, bool loops) => ReferenceEquals(_samples, samples) && _loops == loops;

    /// <summary>Raises the volume to <paramref name="volume"/> at once, if that is louder; only for a voice not yet heard.</summary>
    public void Louden(float volume)
    {
        if (volume <= _volume) return;
        _volume = volume;
        _targetVolume = volume;
    }

    /// <summary>Let go: no longer playing for the game, only fading out.</summary>
    public readonly bool Releasing => _releaseLength > 0;

    public void SetPitch(float pitch) => _step = pitch * _rateRatio;

    /// <summary>Moves to <paramref name="volume"/> over <paramref name="samples"/> output samples.</summary>
    public void SetVolume(float volume, int samples)
    {
        _targetVolume = volume;
        _volumeStep = (volume - _volume) / samples;
    }

    /// <summary>Fades to silence over <paramref name="samples"/> output samples, then ends.</summary>
    public void Release(int samples)
    {
        if (Releasing) return;
        _releaseLength = samples;
        _releaseLeft = samples;
    }

    /// <summary>Adds the next <paramref name="output"/>.Length samples of this voice to the mix; false once it has ended.</summary>
    public bool MixInto(Span<float> output)
    {
        var length = _samples.Length;
        // Where a one-shot's closing fade begins; a loop never gets there.
        var endFadeLength = Math.Min(EndFadeSamples, length / 2);
        var endFade = _loops || endFadeLength == 0 ? double.MaxValue : length - endFadeLength;
        // Up to here both clip samples a step draws between lie inside the clip, short of its closing fade.
        var plainUpTo = Math.Min(length - 2, endFade);
        var i = 0;
        while (i < output.Length)
        {
            // Most of the time nothing but the position moves: those stretches go the quick way, as
            // far as the position stays short of the clip's last sample and its closing fade.
            var plain = Ramping ? 0 : Math.Min(output.Length - i, Math.Floor((plainUpTo - _position) / _step));
            if (plain >= 1)
            {
                MixPlain(output.Slice(i, (int)plain));
                i += (int)plain;
            }
            else if (MixCarefully(ref output[i], endFade, endFadeLength))
            {
                i++;
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    private readonly bool Ramping => _attackLeft > 0 || Releasing || _volume != _targetVolume;

    private void MixPlain(Span<float> output)
    {
        var samples = _samples;
        var position = _position;
        var step = (double)_step;
        var gain = _volume;
        if (step == 1 && position == Math.Floor(position))
        {
            // At its own pitch a clip is copied sample for sample, which is most voices: music, jingles, clicks.
            AddScaled(output, samples.AsSpan((int)position, output.Length), gain);
            _position = position + output.Length;
            return;
        }

        for (var i = 0; i < output.Length; i++)
        {
            // Between two samples of the clip the mix draws a straight line.
            var index = (int)position;
            var here = samples[index];
            output[i] += (here + (samples[index + 1] - here) * (float)(position - index)) * gain;
            position += step;
        }

        _position = position;
    }

    private static void AddScaled(Span<float> output, ReadOnlySpan<float> samples, float gain)
    {
        var i = 0;
        var scale = new Vector<float>(gain);
        for (; i <= output.Length - Vector<float>.Count; i += Vector<float>.Count)
            (new Vector<float>(output[i..]) + new Vector<float>(samples[i..]) * scale).CopyTo(output[i..]);
        for (; i < output.Length; i++) output[i] += samples[i] * gain;
    }

    // One sample with everything that may happen at it: a loop running over its end into its start,
    // a one-shot closing or ending, a fade or a new volume under way.
    private bool MixCarefully(ref float output, double endFade, int endFadeLength)
    {
        var samples = _samples;
        var length = samples.Length;
        var index = (int)_position;
        var next = index + 1 < length ? samples[index + 1] : _loops ? samples[0] : 0f;
        var here = samples[index];
        var sample = here + (next - here) * (float)(_position - index);
        if (_position > endFade) sample *= (float)((length - _position) / endFadeLength);
        output += sample * Gain();
        _position += _step;
        if (_position >= length)
        {
            if (!_loops) return false;
            _position %= length;
        }

        if (Releasing && --_releaseLeft == 0) return false;
        if (_attackLeft > 0) _attackLeft--;
        MoveVolume();
        return true;
    }

    private readonly float Gain()
    {
        var gain = _volume;
        if (_attackLeft > 0) gain *= 1 - _attackLeft / (float)_attackLength;
        if (Releasing) gain *= _releaseLeft / (float)_releaseLength;
        return gain;
    }

    private void MoveVolume()
    {
        if (_volume == _targetVolume) return;
        var next = _volume + _volumeStep;
        var arrived = _volumeStep == 0 || (_volumeStep > 0 ? next >= _targetVolume : next <= _targetVolume);
        _volume = arrived ? _targetVolume : next;
    }
}
