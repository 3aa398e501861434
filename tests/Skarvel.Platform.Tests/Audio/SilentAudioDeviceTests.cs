/*
 * Checks the timekeeping of the silent device, which plays nothing but must report voices as
 * playing for as long as they would sound. The device reads its time from the _now field through a
 * lambda, so a test moves time by assigning _now and then asks IsPlaying. No test waits, and the
 * end of a voice can be checked on both sides of its exact moment.
 */
using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Tests.Audio;

public class SilentAudioDeviceTests
{
    /// <summary>
    /// 50 samples at 100 per second last 0.5 s, the length behind the end times in these tests.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half_second", 100, new float[50]);

    private double _now;
    private readonly SilentAudioDevice _device;

    public SilentAudioDeviceTests() => _device = new SilentAudioDevice(() => _now);

    [Fact]
    public void A_voice_plays_for_exactly_its_clip_length()
    {
        _now = 3;
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);

        _now = 3.49;
        _device.Update();
        Assert.True(_device.IsPlaying(voice));

        // The end is exclusive: started at 3 with 0.5 s to play, the voice is already over at 3.5.
        // No Update comes between, so IsPlaying has to go by the clock itself.
        _now = 3.5;
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped_and_stopping_leaves_other_voices_alone()
    {
        var loop = _device.StartVoice(HalfSecond, loop: true, volume: 1);
        var other = _device.StartVoice(HalfSecond, loop: true, volume: 1);

        _now = 60;
        _device.Update();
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
        _now = 0.25;
        _device.Paused = true;

        _now = 10;
        _device.Update();
        Assert.True(_device.IsPlaying(voice));

        // 0.25 s were played before the pause, so the other 0.25 s run from the resume at 10 and
        // end at 10.25.
        _device.Paused = false;
        _now = 10.2;
        Assert.True(_device.IsPlaying(voice));
        _now = 10.25;
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void Raising_the_pitch_plays_the_rest_of_a_voice_in_less_time()
    {
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);
        _now = 0.25;
        // At double pitch the remaining 0.25 s take 0.125 s, which puts the end at 0.375, between
        // the two checks.
        _device.SetVoicePitch(voice, 2f);
        _now = 0.37;
        Assert.True(_device.IsPlaying(voice));
        _now = 0.38;
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void A_voice_started_while_paused_begins_on_resume()
    {
        _device.Paused = true;
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);

        _now = 5;
        Assert.True(_device.IsPlaying(voice));

        _device.Paused = false;
        _now = 5.49;
        Assert.True(_device.IsPlaying(voice));
        _now = 5.5;
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void Pausing_twice_then_resuming_once_does_not_lose_time()
    {
        var voice = _device.StartVoice(HalfSecond, loop: false, volume: 1);
        _device.Paused = true;
        _now = 1;
        // Setting Paused again must not move the start of the pause from 0 to 1. If it did, one
        // second would count as played and the half-second voice would be over on resume, instead
        // of at 2.5.
        _device.Paused = true;
        _now = 2;
        _device.Paused = false;

        _now = 2.49;
        Assert.True(_device.IsPlaying(voice));
        _now = 2.5;
        Assert.False(_device.IsPlaying(voice));
    }

    [Fact]
    public void Unknown_and_stopped_voices_are_not_playing_and_can_be_stopped_again()
    {
        var voice = _device.StartVoice(HalfSecond, loop: true, volume: 1);
        _device.StopVoice(voice);
        _device.StopVoice(voice);
        _device.StopVoice(12345);

        Assert.False(_device.IsPlaying(voice));
        Assert.False(_device.IsPlaying(12345));
    }
}
