namespace Skarvel.Platform.Audio;

/// <summary>Where clips become sound. Everything is called from the game's main thread.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Fire and forget: plays the whole clip once; overlapping plays of one clip are fine.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a sound that can be asked about and stopped; returns its voice id.</summary>
    int StartVoice(AudioClip clip, bool loop, float volume);

    /// <summary>Stops a voice at once. Unknown or finished voices are ignored.</summary>
    void StopVoice(int voice);

    /// <summary>Plays a voice faster and higher (above 1) or slower and lower (below 1). Unknown voices are ignored.</summary>
    void SetVoicePitch(int voice, float pitch);

    /// <summary>Makes a voice louder or quieter as it plays, gliding there over a few milliseconds. Unknown voices are ignored.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>True until the voice is stopped or, when not looping, has played to its end. A paused voice still counts as playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>
    /// The global pause: holds every voice and one-shot where it is and resumes them all from there.
    /// Anything started while paused waits and begins on resume.
    /// </summary>
    bool Paused { get; set; }

    /// <summary>Called once every frame with the frame's length in real (unscaled) seconds.</summary>
    void Update(float elapsedSeconds);
}
