using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>What every synthesised clip must be, wherever its recipe lives; the game's tests share this file.</summary>
internal static class ClipChecks
{
    /// <summary>A table of clips (name, shortest and longest length in seconds, whether it loops) as theory rows.</summary>
    public static TheoryData<string, float, float, bool> Rows((string Name, float Shortest, float Longest, bool Loops)[] table)
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (var (name, shortest, longest, loops) in table) data.Add(name, shortest, longest, loops);
        return data;
    }

    /// <summary>The clip of that name, audible, clean and of a fitting length, with edges that do not click.</summary>
    public static void WellMade(AudioClip clip, string name, float shortest, float longest, bool loops)
    {
        Assert.Equal(name, clip.Name);
        AudibleAndClean(clip, shortest, longest);
        EdgesDoNotClick(clip, loops);
    }

    /// <summary>Audible, at least 1 dB short of full scale (what a mix of it with others needs), and of a fitting length.</summary>
    private static void AudibleAndClean(AudioClip clip, float shortest, float longest)
    {
        const float loudest = 0.89f;
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, sample => Assert.InRange(sample, -loudest, loudest));
        var rms = Math.Sqrt(clip.Samples.Average(sample => (double)sample * sample));
        Assert.True(rms > 0.02, $"{clip.Name} is all but silent (rms {rms:0.0000}).");
    }

    /// <summary>A loop joins its end to its start; a one-shot rises from and falls back to silence.</summary>
    private static void EdgesDoNotClick(AudioClip clip, bool loops)
    {
        // A step this large between neighbouring samples is heard as a click.
        const float clickStep = 0.05f;
        var samples = clip.Samples;
        if (loops)
        {
            Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, clickStep);
        }
        else
        {
            Assert.InRange(Math.Abs(samples[0]), 0, clickStep);
            Assert.InRange(Math.Abs(samples[^1]), 0, clickStep);
        }
    }
}
