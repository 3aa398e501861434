/*
 * Exercises the audio device made by CreateOrSilent in real time, with and without an output to
 * play to. Each test first sets up the AudioOutputEnvironment, then creates the device with
 * _log.Add as its message sink, starts voices and asks IsPlaying about them. Playback needs
 * regular Update calls, which UpdateFor supplies while real time passes.
 */
using System.Diagnostics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Desktop;

namespace Skarvel.Platform.Tests.Audio;

[CollectionDefinition(nameof(RaylibAudioCollection), DisableParallelization = true)]
public sealed class RaylibAudioCollection;

// Raylib has one audio device per process, so these tests take turns.
[Collection(nameof(RaylibAudioCollection))]
public class RaylibAudioDeviceTests
{
    private readonly List<string> _log = [];
    private readonly ClipLibrary _clips = ClipLibrary.Find([]);

    [Fact]
    public void Without_a_sound_card_it_falls_back_to_silence_and_says_so()
    {
        // Declared before the device because using variables are disposed in reverse order: the
        // device closes while its output environment is still in place.
        using var output = AudioOutputEnvironment.NoOutput();
        using var device = RaylibAudioDevice.CreateOrSilent(_log.Add);

        Assert.IsType<SilentAudioDevice>(device);
        Assert.Single(_log);
        var voice = device.StartVoice(_clips.Get("engine_idle"), loop: true, volume: 1);
        device.Update();
        Assert.True(device.IsPlaying(voice));
        device.StopVoice(voice);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void With_an_output_it_plays_holds_resumes_and_stops_voices()
    {
        using var output = AudioOutputEnvironment.DiscardingOutput();
        using var device = RaylibAudioDevice.CreateOrSilent(_log.Add);
        Assert.IsType<RaylibAudioDevice>(device);

        var engine = device.StartVoice(_clips.Get("engine_idle"), loop: true, volume: 0.5f);
        device.PlayOneShot(_clips.Get("click"), 1);
        device.PlayOneShot(_clips.Get("click"), 1);
        UpdateFor(device, seconds: 0.2);
        Assert.True(device.IsPlaying(engine));

        device.Paused = true;
        var tick = device.StartVoice(_clips.Get("countdown_tick"), loop: false, volume: 1);
        // Twice the clip's length goes by while paused, so a voice that was not held would have
        // finished before the next check.
        UpdateFor(device, seconds: 2 * _clips.Get("countdown_tick").Length);
        Assert.True(device.IsPlaying(tick));

        device.Paused = false;
        // The moment a real voice ends varies with the machine, so the test polls for up to 5
        // seconds. On a timeout the loop simply ends and the assert below it fails.
        var deadline = Stopwatch.StartNew();
        while (device.IsPlaying(tick) && deadline.Elapsed.TotalSeconds < 5)
        {
            UpdateFor(device, seconds: 0.01);
        }

        Assert.False(device.IsPlaying(tick));
        Assert.True(device.IsPlaying(engine));
        device.StopVoice(engine);
        Assert.False(device.IsPlaying(engine));
        Assert.Empty(_log);
    }

    [Fact]
    public void Calls_after_dispose_are_ignored()
    {
        using var output = AudioOutputEnvironment.DiscardingOutput();
        // Not a using variable, because the test itself disposes the device halfway and then once
        // more, and the second Dispose must do nothing.
        var device = RaylibAudioDevice.CreateOrSilent(_log.Add);
        var voice = device.StartVoice(_clips.Get("engine_idle"), loop: true, volume: 1);
        device.Dispose();

        device.PlayOneShot(_clips.Get("click"), 1);
        var late = device.StartVoice(_clips.Get("click"), loop: false, volume: 1);
        device.Paused = true;
        device.Update();
        device.StopVoice(voice);
        device.Dispose();

        Assert.False(device.IsPlaying(voice));
        Assert.False(device.IsPlaying(late));
    }

    private static void UpdateFor(IAudioDevice device, double seconds)
    {
        var clock = Stopwatch.StartNew();
        // The condition comes last, so at least one Update runs however short the time asked for.
        do
        {
            device.Update();
            Thread.Sleep(5);
        }
        while (clock.Elapsed.TotalSeconds < seconds);
    }
}
