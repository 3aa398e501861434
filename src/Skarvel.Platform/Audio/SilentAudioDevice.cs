using System.Diagnostics;

namespace Skarvel.Platform.Audio;

/// <summary>
/// Plays nothing but keeps the same books as a real device: a voice lasts as long as its clip,
/// timed by a clock in seconds, and the clock stands still for voices while paused. Used headless
/// and wherever no sound card can be opened.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> _clock;
    private readonly Dictionary<int, double> _voiceEnds = [];
    private readonly Dictionary<int, float> _voicePitches = [];
    private int _lastVoice;
    private bool _paused;
    private double _pausedAt;
    private double _pausedTotal;

    public SilentAudioDevice()
        : this(RealTime())
    {
    }

    public SilentAudioDevice(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused)
            {
                return;
            }

            if (value)
            {
                _pausedAt = _clock();
            }
            else
            {
                _pausedTotal += _clock() - _pausedAt;
            }

            _paused = value;
        }
    }

    // Seconds of playback so far: the clock less every paused stretch.
    private double PlayTime => (_paused ? _pausedAt : _clock()) - _pausedTotal;

    public void PlayOneShot(AudioClip clip, float volume) => ArgumentNullException.ThrowIfNull(clip);

    public int StartVoice(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = ++_lastVoice;
        _voiceEnds[voice] = loop ? double.PositiveInfinity : PlayTime + clip.Length;
        return voice;
    }

    public void StopVoice(int voice)
    {
        _voiceEnds.Remove(voice);
        _voicePitches.Remove(voice);
    }

    /// <summary>A higher pitch plays what is left of the voice in less time, as a real device does.</summary>
    public void SetVoicePitch(int voice, float pitch)
    {
        if (!_voiceEnds.TryGetValue(voice, out var end) || !float.IsFinite(pitch) || pitch <= 0)
        {
            return;
        }

        float was = _voicePitches.GetValueOrDefault(voice, 1f);
        _voicePitches[voice] = pitch;
        // A loop never ends at any pitch. Headless, the clock is the costly part of a frame's sound.
        if (double.IsPositiveInfinity(end))
        {
            return;
        }

        var now = PlayTime;
        _voiceEnds[voice] = now + (end - now) * was / pitch;
    }

    public bool IsPlaying(int voice) => _voiceEnds.TryGetValue(voice, out var end) && (double.IsPositiveInfinity(end) || PlayTime < end);

    public void Update()
    {
        // Read once, and only when some voice can end: most frames have only loops playing.
        double? now = null;
        foreach (var (voice, end) in _voiceEnds)
        {
            if (double.IsPositiveInfinity(end))
            {
                continue;
            }

            now ??= PlayTime;
            if (end <= now)
            {
                StopVoice(voice);
            }
        }
    }

    public void Dispose()
    {
        _voiceEnds.Clear();
        _voicePitches.Clear();
    }

    private static Func<double> RealTime()
    {
        var stopwatch = Stopwatch.StartNew();
        return () => stopwatch.Elapsed.TotalSeconds;
    }
}
