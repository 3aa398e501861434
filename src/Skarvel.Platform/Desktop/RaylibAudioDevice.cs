using Raylib_cs;
using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Sound through Raylib. A machine without audio (a build server, a box with no sound card)
/// gets a <see cref="SilentAudioDevice"/> instead, so the game never has to care.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // Frames per stream refill: about 0.19 s at 44.1 kHz, so a looping voice rides out a long
    // frame hitch. Loops never change content mid-stream, so the size adds no latency.
    private const int StreamChunkFrames = 8192;

    private readonly Action<string> _log;
    private readonly Dictionary<AudioClip, Sound?> _loaded = [];
    private readonly List<IRaylibPlayback> _oneShots = [];
    private readonly Dictionary<int, IRaylibPlayback> _voices = [];
    private int _lastVoice;
    private bool _paused;
    private bool _disposed;

    private RaylibAudioDevice(Action<string> log)
    {
        _log = log;
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused || _disposed)
            {
                _paused = value;
                return;
            }

            if (value)
            {
                // Let go of what already ended: a held sound looks stopped to Raylib.
                Update();
            }

            _paused = value;
            foreach (var playback in All())
            {
                if (value)
                {
                    playback.Hold();
                }
                else
                {
                    playback.Run();
                }
            }
        }
    }

    /// <summary>Opens the default audio output, or falls back to silence, saying why through <paramref name="log"/>.</summary>
    public static IAudioDevice CreateOrSilent(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
            }

            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice(log);
            }

            log("No audio output could be opened; playing silently.");
        }
        catch (Exception failure)
        {
            // A missing native library or audio stack must not stop the game from starting.
            log($"Audio is unavailable ({failure.GetType().Name}: {failure.Message}); playing silently.");
        }

        return new SilentAudioDevice();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_disposed && Load(clip) is { } loaded)
        {
            _oneShots.Add(Begin(new RaylibSoundPlayback(loaded, Clamp(volume))));
        }
    }

    public int StartVoice(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = ++_lastVoice;
        if (_disposed)
        {
            return voice;
        }

        IRaylibPlayback? playback = loop
            ? RaylibLoopPlayback.Open(clip, Clamp(volume), StreamChunkFrames)
            : Load(clip) is { } loaded ? new RaylibSoundPlayback(loaded, Clamp(volume)) : null;
        if (playback is not null)
        {
            _voices[voice] = Begin(playback);
        }

        return voice;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var playback))
        {
            playback.Dispose();
        }
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var playback) && float.IsFinite(pitch) && pitch > 0)
        {
            playback.SetPitch(pitch);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playback) && (_paused || !playback.Finished);

    public void Update()
    {
        if (_disposed || _paused)
        {
            return;
        }

        foreach (var (voice, playback) in _voices)
        {
            playback.Refill();
            if (playback.Finished)
            {
                StopVoice(voice);
            }
        }

        _oneShots.RemoveAll(playback =>
        {
            if (!playback.Finished)
            {
                return false;
            }

            playback.Dispose();
            return true;
        });
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var playback in All())
        {
            playback.Dispose();
        }

        _oneShots.Clear();
        _voices.Clear();

        // Aliases share the loaded samples, so these go only after every playback has.
        foreach (var sound in _loaded.Values.OfType<Sound>())
        {
            Raylib.UnloadSound(sound);
        }

        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);

    private IEnumerable<IRaylibPlayback> All() => _oneShots.Concat(_voices.Values);

    private IRaylibPlayback Begin(IRaylibPlayback playback)
    {
        if (!_paused)
        {
            playback.Run();
        }

        return playback;
    }

    // Each clip is copied into Raylib once, on first play; every later play is an alias of that copy.
    // A clip that failed to load is remembered as such and stays quiet without further complaint.
    private unsafe Sound? Load(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var known))
        {
            return known;
        }

        _loaded[clip] = null;
        if (clip.Samples.Length == 0)
        {
            return null;
        }

        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            _log($"Audio clip '{clip.Name}' could not be loaded; it will not sound.");
            return null;
        }

        _loaded[clip] = sound;
        return sound;
    }
}
