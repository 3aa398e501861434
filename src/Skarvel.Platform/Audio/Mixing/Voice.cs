namespace Skarvel.Platform.Audio.Mixing;

/// <summary>
/// One clip being played: where in it the mix has got to, how fast it moves through it (its pitch)
/// and how loud it is. A voice that is let go fades out over a few milliseconds instead of stopping
/// dead, since a signal cut off mid-wave is heard as a click.
/// </summary>
internal struct Voice
{
    private readonly float[] _samples;
    private readonly float _rateRatio;
    private readonly float _volume;
    private readonly bool _loops;
    private double _position;
    private float _step;
    // Samples the fade-out lasts (0 while the voice plays on) and how many of them are left.
    private int _releaseLength;
    private int _releaseLeft;

    public Voice(int id, float[] samples, float rateRatio, bool loops, float volume)
    {
        Id = id;
        _samples = samples;
        _rateRatio = rateRatio;
        _loops = loops;
        _volume = volume;
        _step = rateRatio;
    }

    public int Id { get; }

    /// <summary>Started while the mix was paused: stands at its start until the mix resumes.</summary>
    public bool Waiting { get; set; }

    /// <summary>Let go: no longer playing for the game, only fading out.</summary>
    public readonly bool Releasing => _releaseLength > 0;

    public void SetPitch(float pitch) => _step = pitch * _rateRatio;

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
        var samples = _samples;
        var length = samples.Length;
        var position = _position;
        var step = (double)_step;
        var gain = Releasing ? _volume * _releaseLeft / _releaseLength : _volume;
        for (var i = 0; i < output.Length; i++)
        {
            // Between two samples of the clip the mix draws a straight line; past a loop's end the
            // line runs to its first sample, past a one-shot's end to silence.
            var index = (int)position;
            var next = index + 1 < length ? samples[index + 1] : _loops ? samples[0] : 0f;
            var here = samples[index];
            output[i] += (here + (next - here) * (float)(position - index)) * gain;
            position += step;
            if (position >= length)
            {
                if (!_loops) return false;
                position %= length;
            }

            if (Releasing)
            {
                if (--_releaseLeft == 0) return false;
                gain = _volume * _releaseLeft / _releaseLength;
            }
        }

        _position = position;
        return true;
    }
}
