using Skarvel.Platform.Audio;
using Skarvel.Platform.Audio.Mixing;

namespace Skarvel.Platform.Tests.Audio;

public class MixerTests
{
    private const int Rate = Mixer.SampleRate;

    // A step between two samples larger than this share of full scale is heard as a click. The
    // test tone's own largest step is 2π·100·0.9/44100, about 0.013.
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

        for (var i = 0; i < output.Length; i++)
        {
            var expected = (i < 3000 ? 0.5f * first.Samples[i] : 0) + (i < 2000 ? 0.25f * second.Samples[i] : 0);
            Assert.Equal(expected, output[i], 1e-6f);
        }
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
        _mixer.Start(Clip(Sine(100, 0.9f, Rate / 10)), loop: true, volume: 1);

        var output = Render(Rate / 10 * 3 + 17);

        Assert.InRange(Recording.LargestStep(output), 0, ClickStep);
        Assert.InRange(Recording.Peak(output), 0.89f, 0.9f);
    }

    [Fact]
    public void Stopping_pausing_and_resuming_mid_wave_fade_instead_of_clicking()
    {
        var tone = Clip(Sine(100, 0.9f, Rate / 10));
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
        Assert.InRange(Recording.Peak(resuming.AsSpan(Mixer.PauseFadeSamples)), 0.85f, 0.9f);
        Assert.Equal(0, Recording.Peak(stopping.AsSpan(Mixer.StopFadeSamples)));
        Assert.False(_mixer.IsPlaying(voice));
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
        var click = Clip([0.01f, 0.02f, 0.01f]);
        var voices = Enumerable.Range(0, 100).Select(_ => _mixer.Start(click, loop: false, volume: 1)).ToList();

        Assert.All(voices, voice => Assert.True(_mixer.IsPlaying(voice)));
        Assert.Equal([1f, 2f, 1f, 0f], Render(4).Select(sample => MathF.Round(sample, 4)).ToArray());
        Assert.All(voices, voice => Assert.False(_mixer.IsPlaying(voice)));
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
