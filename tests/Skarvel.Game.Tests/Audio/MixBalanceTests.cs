using Skarvel.Platform.Audio;
using Skarvel.Platform.Tests.Audio;

namespace Skarvel.Game.Tests.Audio;

/// <summary>
/// How loud the parts of a level are heard beside each other (K-weighted loudness, LUFS): the same run
/// is played twice, with its music and without, and the music is what the two differ by.
/// </summary>
public sealed class MixBalanceTests
{
    // The music is a bed: at least this far under the sounds of play, so it never covers them.
    private const double MusicUnder = 3;

    [Fact]
    public void On_the_road_the_music_sits_under_the_engine_and_the_engine_is_heard_to_work_under_load()
    {
        var (music, play) = Stems("""
            static Global_Script.CurrLevelIndex 1
            pref enableCars 0
            scene Game
            wait 2
            click PLAY
            wait 1
            drive 1 0 2.5
            drive 0 0 1
            """);

        double idle = Loudness.Of(play.Span(0.2, 1.6), play.SampleRate), pulling = Loudness.Of(play.Span(3.3, 2.2), play.SampleRate);
        Assert.True(Loudness.Of(music.Span(0.2, 1.6), music.SampleRate) <= idle - MusicUnder, "the music is as loud as the idling engine");
        Assert.True(Loudness.Of(music.Span(3.3, 2.2), music.SampleRate) <= pulling - MusicUnder, "the music is as loud as the engine pulling away");
        // An engine that sounds alike idling and pulling is a drone: it works louder under the throttle.
        Assert.True(pulling >= idle + 3, $"pulling away ({pulling:0.0} LUFS) is hardly louder than idling ({idle:0.0} LUFS)");
    }

    [Fact]
    public void In_the_air_the_music_sits_under_the_aircraft()
    {
        var (music, play) = Stems("""
            static Global_Script.CurrLevelIndex 5
            scene Game
            wait 0.6
            click PLAY
            fly 0 0 1 2
            fly 0.6 0 1 2
            """);

        Assert.True(Loudness.Of(music.Span(1, 4), music.SampleRate) <= Loudness.Of(play.Span(1, 4), play.SampleRate) - MusicUnder,
            "the music is as loud as the aircraft's engine");
    }

    // The run as heard, less the same run with the level's music stopped from its first frame.
    private static (Recording Music, Recording Play) Stems(string script)
    {
        Recording Record(bool withMusic)
        {
            using var run = new SoundRun();
            run.Play(script, _ =>
            {
                if (!withMusic) run.World.FindWithTag("BGsound")?.GetComponent<AudioSource>()?.Stop();
            });
            return run.Finish();
        }

        var all = Record(withMusic: true);
        var play = Record(withMusic: false);
        Assert.Equal(all.Samples.Length, play.Samples.Length);
        return (new Recording(all.SampleRate, all.Samples.Select((sample, i) => sample - play.Samples[i]).ToArray()), play);
    }
}
