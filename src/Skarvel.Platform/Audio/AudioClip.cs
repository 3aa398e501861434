namespace Skarvel.Platform.Audio;

/// <summary>A mono sound held in memory; samples lie in -1..1.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, new Lazy<float[]>(samples ?? throw new ArgumentNullException(nameof(samples))))
    {
    }

    /// <summary>A clip made by <paramref name="render"/> the first time its samples are needed, and kept.</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
        : this(name, sampleRate, new Lazy<float[]>(render ?? throw new ArgumentNullException(nameof(render))))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples => _samples.Value;

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
