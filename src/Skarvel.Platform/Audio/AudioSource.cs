using System.Numerics;
using Skarvel.Platform.Rendering;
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
    /// <summary>
    /// Metres from the camera within which this source's one-shots are heard at full volume; farther
    /// away they fall off with the distance (half as loud at twice as far). 0 hears them alike
    /// anywhere: what is the player's own, the interface and music.
    /// </summary>
    public float fallOffFrom;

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
        Audio.PlayOneShot(oneShot, volume * volumeScale * (fallOffFrom > 0f ? FallOff(Transform.Position) : 1f));
    }

    /// <summary>As <see cref="PlayOneShot"/>, heard as though from <paramref name="point"/> (an explosion where it happens).</summary>
    public void PlayOneShotAt(AudioClip? oneShot, Vector3 point, float volumeScale = 1f)
    {
        if (oneShot is null || !IsLive) return;
        Audio.PlayOneShot(oneShot, volume * volumeScale * FallOff(point));
    }

    /// <summary>The share of full volume a sound at <paramref name="point"/> is heard with, from the camera the picture is drawn from.</summary>
    public float FallOff(Vector3 point)
    {
        if (fallOffFrom <= 0f || Camera.Current(World) is not { } listener) return 1f;
        float distance = Vector3.Distance(point, listener.Transform.Position);
        return distance <= fallOffFrom ? 1f : fallOffFrom / distance;
    }

    // A disabled or deactivated source falls silent; enabling a play-on-wake source starts it again.
    protected internal override void LivenessChanged(bool live)
    {
        if (!live) Stop();
        else if (playOnWake && _voice == 0 && HasWoken) Play();
    }

    protected internal override void Destroyed() => Stop();
}
