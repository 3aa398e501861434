using Skarvel.Platform.Audio;
using Skarvel.Platform.Audio.Mixing;

namespace Skarvel.Platform.Tests.Audio;

public class MixerTests
{
    private const int Rate = Mixer.SampleRate;

    // A step between two samples larger than this share of full scale is heard as a click. The
    // loudest test tone's own largest step is 2π·100·0.7/44100, about 0.01.
    private const float ClickStep = 0.02f;

    private readonly Mixer _mixer = new();

    [Fact]
    public void A_clip_at_its_own_pitch_comes_out_sample_for_sample_at_its_volume_and_voices_add_up()
    {
        var random = new Random(7);
        var first = Clip(Enumerable.Range(0, 3000).Select(_ => (float)(random.NextDouble() - 0.5)).ToArray());
        var second = Clip(Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.01f)).ToArray());
        _mixer.Start(first, loop: false, volume: 0.5f);
        _mixer.Start(second, loop: false, volume: 0.25f);

        var output = Render(4000);

        // Up to the last two milliseconds of the shorter clip, where it begins to close.
        for (var i = 0; i < 2000 - Rate / 500; i++)
            Assert.Equal(0.5f * first.Samples[i] + 0.25f * second.Samples[i], output[i], 1e-6f);
        Assert.All(output[3000..], sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void A_clip_played_once_that_does_not_end_in_silence_closes_without_a_click()
    {
        // As a loop's clip, played once, ends: wherever its wave happens to be.
        _mixer.PlayOnce(Clip(Enumerable.Repeat(0.6f, 1000).ToArray()), volume: 1);

        float[] output = [.. Render(1100), 0];

        Assert.Equal(0.6f, output[500], 1e-6f);
        Assert.InRange(Recording.LargestStep(output), 0, 0.01f);
    }

    [Fact]
    public void The_same_clip_played_twice_before_either_is_heard_sounds_once_at_the_louder_volume()
    {
        var click = Clip([0.1f, 0.2f, 0.1f, 0.05f, .. new float[200]]);
        _mixer.PlayOnce(click, volume: 0.5f);
        _mixer.PlayOnce(click, volume: 1);
        var together = Render(2);
        _mixer.PlayOnce(click, volume: 1);
        var overlapping = Render(2);

        Assert.Equal([0.1f, 0.2f], together);
        // Once the first has begun, a second start is a sound of its own, laid over it.
        Assert.Equal([0.1f + 0.1f, 0.05f + 0.2f], overlapping.Select(sample => MathF.Round(sample, 5)));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void A_pitch_plays_the_clip_that_many_times_faster_and_higher(float pitch)
    {
        var tone = Clip(Sine(441, 0.5f, Rate / 441 * 100));
        var voice = _mixer.Start(tone, loop: true, volume: 1);
        _mixer.SetPitch(voice, pitch);

        var recording = new Recording(Rate, Render(Rate));

        Assert.Equal(441 * pitch, CrossingsUpward(recording.Samples), tolerance: 1.0);
        Assert.Equal(0.5, recording.ToneAmplitude(recording.Samples, 441 * pitch), 0.01);
    }

    [Fact]
    public void A_loop_runs_over_its_end_into_its_start_without_a_seam()
    {
        // Ten whole periods, so the loop's last sample leads smoothly into its first.
        _mixer.Start(Clip(Sine(100, 0.6f, Rate / 10)), loop: true, volume: 1);

        var output = Render(Rate / 10 * 3 + 17);

        Assert.InRange(Recording.LargestStep(output), 0, ClickStep);
        Assert.InRange(Recording.Peak(output), 0.59f, 0.6f);
    }

    [Fact]
    public void Stopping_pausing_and_resuming_mid_wave_fade_instead_of_clicking()
    {
        var tone = Clip(Sine(100, 0.6f, Rate / 10));
        var voice = _mixer.Start(tone, loop: true, volume: 1);
        var playing = Render(Rate / 400); // to a crest of the wave
        _mixer.Paused = true;
        var pausing = Render(Rate / 10);
        _mixer.Paused = false;
        var resuming = Render(Rate / 10);
        _mixer.Stop(voice);
        var stopping = Render(Rate / 10);

        float[] all = [.. playing, .. pausing, .. resuming, .. stopping];
        Assert.InRange(Recording.LargestStep(all), 0, ClickStep);
        // Each of them did what it says, within a few milliseconds.
        Assert.Equal(0, Recording.Peak(pausing.AsSpan(Mixer.PauseFadeSamples)));
        Assert.InRange(Recording.Peak(resuming.AsSpan(Mixer.PauseFadeSamples)), 0.55f, 0.6f);
        Assert.Equal(0, Recording.Peak(stopping.AsSpan(Mixer.StopFadeSamples)));
        Assert.False(_mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_loop_fades_in_from_wherever_its_clip_starts_and_a_new_volume_is_glided_to()
    {
        // A loop that starts at 0.6, far from silence, as music and alarms do.
        var voice = _mixer.Start(Clip(Enumerable.Repeat(0.6f, 1000).ToArray()), loop: true, volume: 1);
        var starting = Render(Rate / 10);
        _mixer.SetVolume(voice, 0.25f);
        var quieter = Render(Rate / 10);

        float[] all = [0, .. starting, .. quieter];
        Assert.InRange(Recording.LargestStep(all), 0, 0.005f);
        Assert.Equal(0.6f, starting[^1], 1e-6f);
        Assert.Equal(0.15f, quieter[Mixer.VolumeGlideSamples + 1], 1e-6f);
        Assert.Equal(0.15f, quieter[^1], 1e-6f);
    }

    [Fact]
    public void Sounds_piling_up_past_the_knee_bend_towards_full_scale_without_reaching_it()
    {
        // Three loud tones at once would sum to 2.1, more than twice full scale.
        for (var voice = 0; voice < 3; voice++) _mixer.Start(Clip(Sine(100, 0.7f, Rate)), loop: false, volume: 1);

        var output = Render(Rate / 2);

        Assert.InRange(Recording.Peak(output), Mixer.LimiterKnee, Mixer.LimiterCeiling);
        // Bent, not cut: the wave never moves faster from sample to sample than the sum itself would.
        Assert.InRange(Recording.LargestStep(output), 0, 3 * Recording.LargestStep(Sine(100, 0.7f, Rate)));
    }

    [Fact]
    public void A_voice_started_while_paused_stands_at_its_start_and_one_stopped_then_is_never_heard()
    {
        _mixer.Paused = true;
        var kept = _mixer.Start(Clip(Sine(100, 0.5f, 2 * Rate)), loop: false, volume: 1);
        var dropped = _mixer.Start(Clip(Sine(300, 0.5f, Rate)), loop: false, volume: 1);
        Assert.Equal(0, Recording.Peak(Render(Rate / 2)));
        _mixer.Stop(dropped);
        _mixer.Paused = false;

        var recording = new Recording(Rate, Render(Rate));

        Assert.True(_mixer.IsPlaying(kept));
        Assert.Equal(0.5, recording.ToneAmplitude(recording.Span(0.1, 0.8), 100), 0.02);
        Assert.InRange(recording.ToneAmplitude(recording.Span(0, 1), 300), 0, 0.001);
    }

    [Fact]
    public void More_voices_than_it_first_made_room_for_all_sound()
    {
        var click = Clip([0.001f, 0.002f, 0.001f]);
        var voices = Enumerable.Range(0, 100).Select(_ => _mixer.Start(click, loop: false, volume: 1)).ToList();

        Assert.All(voices, voice => Assert.True(_mixer.IsPlaying(voice)));
        Assert.Equal([0.1f, 0.2f, 0.1f, 0f], Render(4).Select(sample => MathF.Round(sample, 4)).ToArray());
        Assert.All(voices, voice => Assert.False(_mixer.IsPlaying(voice)));
    }

    [Fact]
    public void With_nothing_mixing_them_sounds_played_once_make_room_for_new_ones_instead_of_piling_up()
    {
        var loop = _mixer.Start(Clip(Sine(100, 0.5f, Rate)), loop: true, volume: 1);
        var shots = Enumerable.Range(0, 1000).Select(_ => _mixer.Start(Clip([0.001f, .. new float[100]]), loop: false, volume: 1)).ToList();

        Assert.True(_mixer.IsPlaying(loop));
        var kept = shots[^(Mixer.MostVoices - 1)..];
        Assert.All(kept, shot => Assert.True(_mixer.IsPlaying(shot)));
        Assert.All(shots.Except(kept), shot => Assert.False(_mixer.IsPlaying(shot)));
        // The loop fades in from silence; every shot kept is heard.
        Assert.Equal(kept.Count * 0.001f, Render(1)[0], 1e-5f);
    }

    private float[] Render(int samples)
    {
        var output = new float[samples];
        // In uneven pieces, as a sound card asks for them.
        for (int start = 0, piece = 1; start < samples; start += piece, piece = piece * 3 % 997 + 1)
            _mixer.Render(output.AsSpan(start, Math.Min(piece, samples - start)));
        return output;
    }

    private static AudioClip Clip(float[] samples) => new("test", Rate, samples);

    private static float[] Sine(double frequency, float amplitude, int length) =>
        Enumerable.Range(0, length).Select(i => amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / Rate)).ToArray();

    private static int CrossingsUpward(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0) count++;
        }

        return count;
    }
}
