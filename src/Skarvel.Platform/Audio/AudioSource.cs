using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Audio;

/// <summary>A sound emitter on an object: plays its clip (looping or not) and one-shot clips.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnWake;
    public float volume = 1f;
    /// <summary>1 plays the clip as made; 2 an octave higher and twice as fast.</summary>
    public float pitch = 1f;

    private int _voice;

    /// <summary>The pitch, changed at once on the voice playing (an engine's note following its speed).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (_voice != 0) Audio.SetVoicePitch(_voice, value);
        }
    }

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
        if (pitch != 1f) Audio.SetVoicePitch(_voice, pitch);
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
