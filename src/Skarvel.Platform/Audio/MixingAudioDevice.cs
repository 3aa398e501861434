using Skarvel.Platform.Audio.Mixing;

namespace Skarvel.Platform.Audio;

/// <summary>
/// Mixes every voice in software into one mono signal of <see cref="SampleRate"/> samples a second.
/// A sound card, once connected (<see cref="PlayThrough"/>), asks for the mix on its own thread as
/// it plays; until then, and where there is none (headless, a machine without sound), the game's
/// frames pace the mix: each frame mixes as much sound as the frame lasted. Either way the same mix
/// can be written to a WAV file, so the file is what a player would hear. A clip is synthesised the
/// first time it is heard: when the game asks for it, on the game's thread, never the sound card's.
/// </summary>
public sealed class MixingAudioDevice : IAudioDevice
{
    public const int SampleRate = Mixer.SampleRate;

    private const int BlockSamples = 1024;
    // How far the game may fall behind the sound card before captured sound is lost.
    private const int CaptureRingSeconds = 8;

    private readonly Lock _lock = new();
    private readonly Mixer _mixer = new();
    private readonly float[] _block = new float[BlockSamples];
    private readonly WavWriter? _capture;
    private readonly Action<string> _log;
    private SampleRing? _captureRing;
    private Exception? _soundCardFailure;
    private bool _soundCardFailureLogged;
    private bool _captureFailureLogged;
    private IDisposable? _soundCard;
    private double _owedSamples;
    private bool _disposed;

    /// <param name="capture">Where the mix is written as it is made; the caller closes it after this device.</param>
    /// <param name="log">Hears, on the game's thread, when capture or the sound card's mixing has failed.</param>
    public MixingAudioDevice(WavWriter? capture = null, Action<string>? log = null)
    {
        if (capture is not null && capture.SampleRate != SampleRate)
            throw new ArgumentException($"The capture file must take {SampleRate} samples a second, not {capture.SampleRate}.", nameof(capture));
        _capture = capture;
        _log = log ?? (_ => { });
    }

    public bool Paused
    {
        get
        {
            lock (_lock) return _mixer.Paused;
        }
        set
        {
            lock (_lock) _mixer.Paused = value;
        }
    }

    /// <summary>
    /// From now on <paramref name="soundCard"/> takes the mix through <see cref="Render"/> on its own
    /// thread, and the frames no longer pace it. It is closed with this device.
    /// </summary>
    internal void PlayThrough(IDisposable soundCard)
    {
        ArgumentNullException.ThrowIfNull(soundCard);
        if (_soundCard is not null) throw new InvalidOperationException("A sound card already plays this mix.");
        if (_capture is not null) _captureRing = new SampleRing(CaptureRingSeconds * SampleRate);
        _soundCard = soundCard;
    }

    /// <summary>
    /// The sound card's side: mixes the next <paramref name="output"/>.Length samples. Any thread;
    /// never throws, since nothing on a sound card's thread could catch it. A failure plays silence
    /// and is logged by the next frame.
    /// </summary>
    internal void Render(Span<float> output)
    {
        try
        {
            if (Volatile.Read(ref _soundCardFailure) is null)
            {
                lock (_lock) _mixer.Render(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception failure)
        {
            output.Clear();
            Volatile.Write(ref _soundCardFailure, failure);
        }

        _captureRing?.Write(output);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _ = clip.Samples;
        lock (_lock)
        {
            if (!_disposed) _mixer.PlayOnce(clip, ClampVolume(volume));
        }
    }

    public int StartVoice(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _ = clip.Samples;
        lock (_lock)
        {
            if (_disposed) return 0;
            return _mixer.Start(clip, loop, ClampVolume(volume));
        }
    }

    public void StopVoice(int voice)
    {
        lock (_lock) _mixer.Stop(voice);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (!float.IsFinite(pitch) || pitch <= 0) return;
        lock (_lock) _mixer.SetPitch(voice, pitch);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        lock (_lock) _mixer.SetVolume(voice, ClampVolume(volume));
    }

    public bool IsPlaying(int voice)
    {
        lock (_lock) return _mixer.IsPlaying(voice);
    }

    public void Update(float elapsedSeconds)
    {
        if (_disposed) return;
        if (_soundCard is null) MixFor(elapsedSeconds);
        else if (_captureRing is not null) _captureRing.DrainTo(_capture!);
        ReportFailures();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The sound card goes first, so nothing mixes while the rest is put away.
        _soundCard?.Dispose();
        if (_captureRing is not null)
        {
            _captureRing.DrainTo(_capture!);
            if (_captureRing.Dropped > 0) _capture!.ReportLost(_captureRing.Dropped);
        }

        lock (_lock) _mixer.Clear();
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);

    private void ReportFailures()
    {
        if (!_soundCardFailureLogged && Volatile.Read(ref _soundCardFailure) is { } mixing)
        {
            _soundCardFailureLogged = true;
            _log($"Mixing for the sound card failed ({mixing.GetType().Name}: {mixing.Message}); playing silence from here.");
        }

        if (!_captureFailureLogged && _capture?.Failure is { } failure)
        {
            _captureFailureLogged = true;
            _log($"Audio capture to {_capture.Path} stopped: {failure}.");
        }
    }

    private void MixFor(float elapsedSeconds)
    {
        if (!(elapsedSeconds > 0)) return;
        _owedSamples += elapsedSeconds * (double)SampleRate;
        var due = (long)_owedSamples;
        _owedSamples -= due;
        while (due > 0)
        {
            var block = _block.AsSpan(0, (int)Math.Min(due, BlockSamples));
            lock (_lock) _mixer.Render(block);
            _capture?.Write(block);
            due -= block.Length;
        }
    }
}
