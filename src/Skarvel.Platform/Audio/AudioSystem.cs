/*
 * Passes each call straight to one IAudioDevice, which holds the voices and the pause, and
 * disposes that device with itself. Public callers get one-shots and the pause; voices are
 * internal.
 */
namespace Skarvel.Platform.Audio;

/// <summary>The world's audio: one-shots, voices of sources, and the global listener pause.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioDevice _device;

    public AudioSystem(IAudioDevice device) => _device = device;

    /// <summary>Pauses every sound of the game, across scene loads.</summary>
    public bool ListenerPaused
    {
        get => _device.Paused;
        set => _device.Paused = value;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        _device.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// The returned id is the only handle on the voice; stopping or adjusting it after it has ended
    /// does nothing.
    /// </summary>
    internal int StartVoice(AudioClip clip, bool loop, float volume)
    {
        return _device.StartVoice(clip, loop, volume);
    }

    internal void StopVoice(int voice) => _device.StopVoice(voice);
    internal void SetVoicePitch(int voice, float pitch) => _device.SetVoicePitch(voice, pitch);
    internal void SetVoiceVolume(int voice, float volume) => _device.SetVoiceVolume(voice, volume);
    internal bool IsPlaying(int voice) => _device.IsPlaying(voice);

    /// <summary>
    /// With no sound card connected, MixingAudioDevice mixes only as much sound as these seconds
    /// cover.
    /// </summary>
    internal void Update(float elapsedSeconds) => _device.Update(elapsedSeconds);

    public void Dispose() => _device.Dispose();
}
