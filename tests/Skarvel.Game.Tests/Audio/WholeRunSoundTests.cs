using Skarvel.Platform.Tests.Audio;

namespace Skarvel.Game.Tests.Audio;

/// <summary>The recording of whole scripted runs: every level, the menus, muting and pausing.</summary>
public sealed class WholeRunSoundTests
{
    // The mix is bent above this level (the mixer's limiter knee, -3 dBFS) and never reaches full scale.
    private const float Knee = 0.7f;
    private const float Ceiling = 0.97f;

    // Loud moments may pile up past the knee now and then (an explosion over gunfire), but a mix that
    // leans on the limiter, bending more than this share of its samples, is set too loud.
    private const double MostBent = 0.0005;

    // Entering or leaving silence with a step larger than this share of full scale is heard as a click.
    private const float ClickStep = 0.01f;

    // A stretch of digital silence at least this long (10 ms) counts as silence, not as a wave passing zero.
    private const int Silence = 441;

    // The test scenarios, and the listening scripts of docs/sound.
    public static TheoryData<string> Runs() => new()
    {
        "scenarios/frontend_flow", "scenarios/frontend_settings", "scenarios/level_pause_resume", "scenarios/level_fail_restart",
        "scenarios/level_win_next", "scenarios/level_01_lose", "scenarios/level_02_win", "scenarios/level_03_win",
        "scenarios/level_04_win", "scenarios/level_05_win", "scenarios/level_06_lose", "scenarios/level_07_win",
        "scenarios/level_08_win", "scenarios/level_09_win", "scenarios/level_09_lose", "scenarios/level_10_win",
        "scenarios/level_01_win", "scenarios/frontend_truck_shop", "scenarios/frontend_truck_shop_poor", "scenarios/splash_first_launch",
        "listening/level01_first_20s", "listening/level03_first_20s", "listening/level05_first_20s",
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_sound_stays_under_full_scale_and_meets_every_silence_without_a_click(string scenario)
    {
        using var run = new SoundRun();
        run.Play(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, scenario + ".scenario")));
        var recording = run.Finish();
        var samples = recording.Samples;

        Assert.InRange(Recording.Peak(samples), 0.05f, Ceiling + 1f / short.MaxValue);
        var bent = samples.Count(sample => Math.Abs(sample) > Knee) / (double)samples.Length;
        Assert.True(bent <= MostBent, $"{bent:P3} of the run is bent by the limiter");

        foreach (var (start, end) in Silences(samples))
        {
            if (start > 0) Assert.True(Math.Abs(samples[start - 1]) <= ClickStep, $"the sound stops dead at {start / (double)recording.SampleRate:0.000} s");
            if (end < samples.Length) Assert.True(Math.Abs(samples[end]) <= ClickStep, $"the sound bursts in at {end / (double)recording.SampleRate:0.000} s");
        }
    }

    private static IEnumerable<(int Start, int End)> Silences(float[] samples)
    {
        for (int i = 0; i < samples.Length;)
        {
            if (samples[i] != 0)
            {
                i++;
                continue;
            }

            int end = i;
            while (end < samples.Length && samples[end] == 0) end++;
            if (end - i >= Silence) yield return (i, end);
            i = end;
        }
    }
}
