/*
 * Checks how long a MixingAudioDevice reports a voice as playing when the time handed to Update is
 * its only clock. Most tests start a half-second clip, step the device to just short of the
 * expected end and then onto or past it, and ask IsPlaying at both points. No real time has to
 * pass, so the sums of frame times can be followed by hand. The last test gives a device a
 * WavWriter instead and compares the length of the file with the time handed over.
 */
using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>The books a device keeps for the game: how long each voice plays, paced here by the frames.</summary>
public class MixingAudioDeviceTests
{
    /// <summary>
    /// All samples are zero because only the length counts here: half of SampleRate samples, played
    /// at SampleRate, last 0.5 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half_second", MixingAudioDevice.SampleRate, new float[MixingAudioDevice.SampleRate / 2]);

    private readonly MixingAudioDevice _device = new();

    [Fact]
    public void A_voice_plays_for_exactly_its_clip_length()
    {
        // The device has already run for 3 s when the voice starts, so a voice timed from the
        // device's beginning would be over at once.
        _device.Update(3);
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);

        _device.Update(0.49f);
        Assert.True(_device.IsPlaying(voice));

        _device.Update(0.01f);
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_stopping_leaves_other_voices_alone()
    {
        var loop = _device.StartVoice(HalfSecond, loop: true, volume: 1);
        var other = _device.StartVoice(HalfSecond, loop: true, volume: 1);

        _device.Update(60);
        Assert.True(_device.IsPlaying(loop));

        _device.StopVoice(loop);
        Assert.False(_device.IsPlaying(loop));
        Assert.True(_device.IsPlaying(other));
        Assert.NotEqual(loop, other);
    }

    [Fact]
    public void Pause_holds_a_voice_where_it_is_and_resume_plays_out_the_rest()
    {
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);
        _device.Update(0.25f);
        _device.Paused = true;

        // Twenty times the clip's length passes in the pause without ending the voice.
        _device.Update(10);
        Assert.True(_device.IsPlaying(voice));

        // The pause fades the mix out over a hundredth of a second, which the voice plays on through.
        _device.Paused = false;
        // With that hundredth, 0.25 + 0.01 + 0.2 = 0.46 s have been played here, and the next 0.05
        // s carries the voice past 0.5 s.
        _device.Update(0.2f);
        Assert.True(_device.IsPlaying(voice));
        _device.Update(0.05f);
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void Raising_the_pitch_plays_the_rest_of_a_voice_in_less_time()
    {
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);
        _device.Update(0.25f);
        _device.SetVoicePitch(voice, 2f);
        // 0.25 s of the clip is left, which at double pitch takes 0.125 s: still playing after
        // 0.12 s, over after 0.13 s.
        _device.Update(0.12f);
        Assert.True(_device.IsPlaying(voice));
        _device.Update(0.01f);
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void A_voice_started_while_paused_begins_on_resume()
    {
        _device.Paused = true;
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);

        _device.Update(5);
        Assert.True(_device.IsPlaying(voice));

        _device.Paused = false;
        _device.Update(0.49f);
        Assert.True(_device.IsPlaying(voice));
        _device.Update(0.01f);
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void Pausing_twice_then_resuming_once_does_not_lose_time()
    {
        _device.Paused = true;
        _device.Update(1);
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);
        // Setting Paused again must neither toggle it nor start the voice; one resume ends the
        // pause and the full 0.5 s follows.
        _device.Paused = true;
        _device.Update(1);
        _device.Paused = false;

        _device.Update(0.49f);
        Assert.True(_device.IsPlaying(voice));
        _device.Update(0.01f);
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void Unknown_and_stopped_voices_are_not_playing_and_can_be_stopped_again()
    {
        var voice = _device.StartVoice(HalfSecond, loop: true, volume: 1);
        _device.StopVoice(voice);
        _device.StopVoice(voice);
        // A number StartVoice did not return must be accepted without an exception, just like the
        // second stop above.
        _device.StopVoice(12345);

        Assert.False(_device.IsPlaying(voice));
        Assert.False(_device.IsPlaying(12345));
    }

    [Fact]
    public void Frames_of_odd_lengths_add_up_to_the_sound_of_the_time_they_last()
    {
        var file = Path.Combine(Path.GetTempPath(), $"skarvel-frames-{Guid.NewGuid():N}.wav");
        try
        {
            using (var capture = WavWriter.Create(file, MixingAudioDevice.SampleRate))
            using (var device = new MixingAudioDevice(capture))
            {
                // A thousand frames of 1/60 s and a few hitches make 1000/60 + 0.75 s: the fractions of a sample carry over.
                for (var frame = 0; frame < 1000; frame++) device.Update(1f / 60f);
                device.Update(0.5f);
                device.Update(0.25f);
                // Neither NaN nor a negative time may add sound or take any away; the expected
                // length below leaves both out.
                device.Update(float.NaN);
                device.Update(-1);
            }

            // The tolerance is one sample for the whole run, so a rounding error repeated in every
            // frame would show.
            Assert.Equal((1000 / 60.0 + 0.75) * MixingAudioDevice.SampleRate, Recording.Read(file).Samples.Length, tolerance: 1.0);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
