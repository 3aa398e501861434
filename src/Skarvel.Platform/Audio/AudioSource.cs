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

    /// <summary>The volume, changed on the voice playing too (an engine louder under load), gliding there so it never clicks.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (_voice != 0) Audio.SetVoiceVolume(_voice, value);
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

    /// <summary>Plays <paramref name="oneShot"/> once, over whatever else plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsLive) return;
        Audio.PlayOneShot(oneShot, volume * volumeScale);
    }

    // A disabled or deactivated source falls silent; enabling a play-on-wake source starts it again.
    protected internal override void LivenessChanged(bool live)
    {
        if (!live) Stop();
        else if (playOnWake && _voice == 0 && HasWoken) Play();
    }

    protected internal override void Destroyed() => Stop();
}
