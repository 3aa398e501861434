using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Audio;

/// <summary>A sound emitter on an object: plays its clip (looping or not) and one-shot clips.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnWake;
    public float volume = 1f;

    private int _voice;

    public bool IsPlaying => _voice != 0 && Audio.IsPlaying(_voice);

    protected internal override void Wake()
    {
        if (playOnWake && Enabled) Play();
    }

    public void Play()
    {
        if (clip is null) return;
        Stop();
        _voice = Audio.StartVoice(clip, loop, volume);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Audio.StopVoice(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip? oneShot)
    {
        if (oneShot is null || !IsLive) return;
        Audio.PlayOneShot(oneShot, volume);
    }

    // A disabled or deactivated source falls silent; enabling a play-on-wake source starts it again.
    protected internal override void LivenessChanged(bool live)
    {
        if (!live) Stop();
        else if (playOnWake && _voice == 0 && HasWoken) Play();
    }

    protected internal override void Destroyed() => Stop();
}
