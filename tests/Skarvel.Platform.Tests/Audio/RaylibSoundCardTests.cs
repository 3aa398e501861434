/*
 * Runs RaylibSoundCard against two outputs arranged by AudioOutputEnvironment: none at all, and
 * one that discards what it is given. Without an output the voices advance by the time passed to
 * Update; with one, the card's own thread advances them, so those tests wait in real time. The
 * environment is set up before the device is opened, as Open is what meets it. Messages from Open
 * land in _log, and an empty log means it had nothing to report.
 */
using System.Diagnostics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Desktop;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>
/// The empty class only carries the attribute; xUnit then runs this collection apart from the other
/// collections too, not just its own tests one by one.
/// </summary>
[CollectionDefinition(nameof(RaylibAudioCollection), DisableParallelization = true)]
public sealed class RaylibAudioCollection;

// Raylib has one audio device per process, so these tests take turns.
[Collection(nameof(RaylibAudioCollection))]
public class RaylibSoundCardTests
{
    private readonly List<string> _log = [];
    private readonly ClipLibrary _clips = ClipLibrary.Find([typeof(Kits.Vehicles.VehicleClips).Assembly]);

    [Fact]
    public void Without_a_sound_card_it_says_so_and_the_frames_pace_the_mix()
    {
        using var output = AudioOutputEnvironment.NoOutput();
        using var device = RaylibSoundCard.Open(_log.Add);

        Assert.Single(_log);
        var tick = device.StartVoice(_clips.Get("cannon_fire"), loop: false, volume: 1);
        // Real time alone, twice the clip's length, must not end the voice; the single Update
        // below, of exactly that length, must.
        Thread.Sleep(TimeSpan.FromSeconds(2 * _clips.Get("cannon_fire").Length));
        Assert.True(device.IsPlaying(tick));
        device.Update(_clips.Get("cannon_fire").Length);
        Assert.False(device.IsPlaying(tick));
    }

    [Fact]
    public void With_an_output_it_plays_holds_resumes_and_stops_voices_on_its_own_clock()
    {
        using var output = AudioOutputEnvironment.DiscardingOutput();
        using var device = RaylibSoundCard.Open(_log.Add);
        Assert.Empty(_log);

        var engine = device.StartVoice(_clips.Get("engine_idle"), loop: true, volume: 0.5f);
        device.PlayOneShot(_clips.Get("click"), 1);
        device.PlayOneShot(_clips.Get("click"), 1);
        UpdateFor(device, seconds: 0.2);
        Assert.True(device.IsPlaying(engine));

        device.Paused = true;
        var tick = device.StartVoice(_clips.Get("cannon_fire"), loop: false, volume: 1);
        // A voice started during the pause has to wait, even though twice its length goes by.
        UpdateFor(device, seconds: 2 * _clips.Get("cannon_fire").Length);
        Assert.True(device.IsPlaying(tick));

        device.Paused = false;
        // The limit of five seconds turns a stalled card into a failed assertion instead of a test
        // that hangs.
        var deadline = Stopwatch.StartNew();
        // No frame time is handed over: the sound card's thread alone plays the tick out.
        while (device.IsPlaying(tick) && deadline.Elapsed.TotalSeconds < 5) Thread.Sleep(5);

        Assert.False(device.IsPlaying(tick));
        Assert.True(device.IsPlaying(engine));
        device.StopVoice(engine);
        Assert.False(device.IsPlaying(engine));
        Assert.Empty(_log);
    }

    [Fact]
    public void What_the_output_plays_is_captured_by_its_own_clock_and_what_the_game_was_too_slow_for_is_reported()
    {
        var file = Path.Combine(Path.GetTempPath(), $"skarvel-card-{Guid.NewGuid():N}.wav");
        try
        {
            using (var output = AudioOutputEnvironment.DiscardingOutput())
            using (var capture = WavWriter.Create(file, MixingAudioDevice.SampleRate))
            {
                // The device closes before the writer, so Seconds and Failure are read once the
                // device is done but while the capture is still open.
                using (var device = RaylibSoundCard.Open(_log.Add, capture))
                {
                    device.StartVoice(_clips.Get("engine_idle"), loop: true, volume: 0.5f);
                    UpdateFor(device, seconds: 0.3);
                }

                // The discarding output takes sound hundreds of times faster than it would play,
                // far faster than frames of the game could take it over.
                Assert.True(capture.Seconds > 5, $"only {capture.Seconds:0.000} s were captured in 0.3 s");
                // Only the form of the message is checked, since the amount lost differs from run
                // to run.
                Assert.Matches(@"^\d+\.\d\d s of sound were lost while the game fell behind the sound card$", capture.Failure);
            }

            var recording = Recording.Read(file);
            // The lower bound shows that the last second holds real sound and not silence.
            Assert.InRange(Recording.Rms(recording.Span(recording.Seconds - 1, 1)), 0.05, 0.5);
            Assert.Empty(_log);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Calls_after_dispose_are_ignored()
    {
        using var output = AudioOutputEnvironment.DiscardingOutput();
        var device = RaylibSoundCard.Open(_log.Add);
        var voice = device.StartVoice(_clips.Get("engine_idle"), loop: true, volume: 1);
        device.Dispose();

        // These calls have no assertions of their own: an exception from any of them, the second
        // Dispose included, fails the test.
        device.PlayOneShot(_clips.Get("click"), 1);
        var late = device.StartVoice(_clips.Get("click"), loop: false, volume: 1);
        device.Paused = true;
        device.Update(1);
        device.StopVoice(voice);
        device.Dispose();

        Assert.False(device.IsPlaying(voice));
        Assert.False(device.IsPlaying(late));
    }

    /// <summary>
    /// Plays the game's frames: 5 ms of frame time, then a sleep of about as long, at least once.
    /// The stopwatch decides when to stop, so the frame times need not add up to the seconds asked
    /// for.
    /// </summary>
    private static void UpdateFor(IAudioDevice device, double seconds)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            device.Update(0.005f);
            Thread.Sleep(5);
        }
        while (clock.Elapsed.TotalSeconds < seconds);
    }
}
