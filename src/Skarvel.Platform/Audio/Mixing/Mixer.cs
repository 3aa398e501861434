namespace Skarvel.Platform.Audio.Mixing;

/// <summary>
/// Sums every voice into one mono signal at <see cref="SampleRate"/>. It keeps no clock of its own:
/// time moves on only as far as it is asked to mix. Not thread-safe; its device guards it.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = Synthesis.MixBuffer.SampleRate;

    /// <summary>A voice stopped mid-play fades out over this long (5 ms): too short to hear as a fade, long enough not to click.</summary>
    public const int StopFadeSamples = SampleRate / 200;

    /// <summary>Pausing and resuming fade the whole mix out and in over this long (10 ms).</summary>
    public const int PauseFadeSamples = SampleRate / 100;

    /// <summary>A loop, which starts wherever its clip happens to, fades in over this long (5 ms).</summary>
    public const int LoopFadeInSamples = SampleRate / 200;

    /// <summary>
    /// Up to this level the mix passes untouched; above it, it bends smoothly towards
    /// <see cref="LimiterCeiling"/>, so a pile-up of loud sounds distorts a little instead of cracking.
    /// </summary>
    public const float LimiterKnee = 0.7f;

    /// <summary>The loudest the mix can be, a little under full scale, which the sound card's own resampling may then not push over.</summary>
    public const float LimiterCeiling = 0.97f;

    /// <summary>A new volume is reached over this long (20 ms): quick enough to follow an engine, slow enough not to crackle.</summary>
    public const int VolumeGlideSamples = SampleRate / 50;

    /// <summary>
    /// More sounds at once than anyone could tell apart. Beyond it the oldest sound played once makes
    /// room, so that sounds piling up with nothing mixing them (a sound card that has stopped asking)
    /// cannot grow without end.
    /// </summary>
    public const int MostVoices = 128;

    private Voice[] _voices = new Voice[32];
    private int _count;
    private int _lastId;
    private bool _paused;
    // How far the mix stands between silent (0) and fully heard (PauseFadeSamples), in samples of fade.
    private int _audible = PauseFadeSamples;

    /// <summary>Holds every voice where it is once the mix has faded out; voices started meanwhile wait for the resume.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (value) return;
            for (var slot = 0; slot < _count; slot++) _voices[slot].Waiting = false;
        }
    }

    /// <summary>
    /// Plays a clip once, fire and forget. Started again before a sample of the first start has been
    /// mixed (in the same frame, say: two buttons at once, a salvo of rockets landing together), it
    /// would start on the very same sample and only double in loudness, so it is heard once, at the
    /// louder of the two volumes.
    /// </summary>
    public void PlayOnce(AudioClip clip, float volume)
    {
        var samples = clip.Samples;
        for (var slot = 0; slot < _count; slot++)
        {
            if (!_voices[slot].Unheard || !_voices[slot].Plays(samples, loops: false) || _voices[slot].Releasing) continue;
            _voices[slot].Louden(volume);
            return;
        }

        Start(clip, loop: false, volume);
    }

    /// <summary>Starts a clip; its id stays valid until it is stopped or has played to its end.</summary>
    public int Start(AudioClip clip, bool loop, float volume)
    {
        var id = ++_lastId;
        var samples = clip.Samples;
        if (samples.Length == 0) return id;
        if (_count == MostVoices) RemoveOldestPlayedOnce();
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        _voices[_count++] = new Voice(id, samples, clip.SampleRate / (float)SampleRate, loop, volume, LoopFadeInSamples) { Waiting = _paused };
        return id;
    }

    public void Stop(int id)
    {
        var slot = Find(id);
        if (slot < 0) return;
        // Nothing is heard of a voice while the mix is held silent, or of one still waiting, so it can go at once.
        if (Frozen || _voices[slot].Waiting) RemoveAt(slot);
        else _voices[slot].Release(StopFadeSamples);
    }

    public void SetPitch(int id, float pitch)
    {
        var slot = Find(id);
        if (slot >= 0) _voices[slot].SetPitch(pitch);
    }

    public void SetVolume(int id, float volume)
    {
        var slot = Find(id);
        if (slot >= 0) _voices[slot].SetVolume(volume, VolumeGlideSamples);
    }

    public bool IsPlaying(int id) => Find(id) >= 0;

    /// <summary>Mixes the next <paramref name="output"/>.Length samples.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (Frozen) return;
        if (_paused)
        {
            // Fading out: the voices run on until the mix is silent, and from there stand still.
            var fading = output[..Math.Min(output.Length, _audible)];
            MixVoices(fading);
            ApplyPauseFade(fading, -1);
            Limit(fading);
            return;
        }

        MixVoices(output);
        if (_audible < PauseFadeSamples) ApplyPauseFade(output, +1);
        Limit(output);
    }

    private bool Frozen => _paused && _audible == 0;

    private void MixVoices(Span<float> output)
    {
        for (var slot = _count - 1; slot >= 0; slot--)
        {
            if (!_voices[slot].Waiting && !_voices[slot].MixInto(output)) RemoveAt(slot);
        }
    }

    private void ApplyPauseFade(Span<float> output, int direction)
    {
        for (var i = 0; i < output.Length; i++)
        {
            _audible = Math.Clamp(_audible + direction, 0, PauseFadeSamples);
            output[i] *= _audible / (float)PauseFadeSamples;
        }
    }

    private static void Limit(Span<float> output)
    {
        const float headroom = LimiterCeiling - LimiterKnee;
        for (var i = 0; i < output.Length; i++)
        {
            var size = MathF.Abs(output[i]);
            if (size > LimiterKnee) output[i] = MathF.CopySign(LimiterKnee + headroom * MathF.Tanh((size - LimiterKnee) / headroom), output[i]);
        }
    }

    // A released voice is no longer the game's: it only fades.
    private int Find(int id)
    {
        for (var slot = 0; slot < _count; slot++)
        {
            if (_voices[slot].Id == id) return _voices[slot].Releasing ? -1 : slot;
        }

        return -1;
    }

    /// <summary>Lets every voice go at once.</summary>
    public void Clear()
    {
        Array.Clear(_voices, 0, _count);
        _count = 0;
    }

    // Ids grow with every start, so the lowest is the oldest. Loops stay: the game stops those itself.
    private void RemoveOldestPlayedOnce()
    {
        var oldest = -1;
        for (var slot = 0; slot < _count; slot++)
        {
            if (!_voices[slot].Loops && (oldest < 0 || _voices[slot].Id < _voices[oldest].Id)) oldest = slot;
        }

        if (oldest >= 0) RemoveAt(oldest);
    }

    private void RemoveAt(int slot)
    {
        _voices[slot] = _voices[--_count];
        _voices[_count] = default;
    }
}
