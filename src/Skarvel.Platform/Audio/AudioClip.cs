namespace Skarvel.Platform.Audio;
// Interim; replaced by the synthesised clip library.
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;
    public float Length => Samples.Length / (float)SampleRate;
}
public static class ClipLibrary
{
    private static readonly string[] _names = ["click", "select", "purchase", "denied", "level_complete", "level_fail", "fail_sound", "crash", "goal_reached", "countdown_tick", "menu_music", "game_music", "engine_idle", "splash_jingle"];
    public static AudioClip Get(string name) => Exists(name) ? new AudioClip(name, 22050, new float[2205]) : throw new KeyNotFoundException(name);
    public static bool Exists(string name) => _names.Contains(name);
    public static IReadOnlyCollection<string> Names => _names;
}
public interface IAudioDevice : IDisposable
{
    void PlayOneShot(AudioClip clip, float volume);
    int StartVoice(AudioClip clip, bool loop, float volume);
    void StopVoice(int voice);
    bool IsPlaying(int voice);
    bool Paused { get; set; }
    void Update();
}
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<int> _voices = [];
    private int _next;
    public void PlayOneShot(AudioClip clip, float volume) { }
    public int StartVoice(AudioClip clip, bool loop, float volume) { _voices.Add(++_next); return _next; }
    public void StopVoice(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.Contains(voice);
    public bool Paused { get; set; }
    public void Update() { }
    public void Dispose() { }
}
