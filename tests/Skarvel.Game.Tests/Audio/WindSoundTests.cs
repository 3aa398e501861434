using Skarvel.Game.Mechanics.Gliding;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Tests.Audio;
using Xunit.Abstractions;

namespace Skarvel.Game.Tests.Audio;

/// <summary>The air around the gliding character, heard in the recording of a whole jump with the music stopped.</summary>
public sealed class WindSoundTests(ITestOutputHelper output)
{
    [Fact]
    public void The_wind_rises_in_the_dive_softens_under_the_canopy_and_falls_silent_aboard_and_once_landed()
    {
        using var run = new SoundRun();
        double frameStart = 0;
        double? freed = null, canopy = null, landed = null, rest = null;
        // Level 3 won in fair play: a dive towards the ring, the canopy low, and down into it.
        run.Play(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scenarios/level_03_win.scenario")), at =>
        {
            run.World.FindWithTag("BGsound")?.GetComponent<AudioSource>()?.Stop();
            if (run.World.FindComponent<CustomGravity>() is { } flight)
            {
                // Each moment is heard from the frame it happened in: the one before this.
                if (flight.Enabled) freed ??= frameStart;
                if (flight.para_Is_Open) canopy ??= frameStart;
                if (canopy is not null && landed is null && flight.onRelease_Value == CustomGravity.LandedPitch) landed = frameStart;
            }
            if (landed is not null && rest is null && run.World.FindComponent<GlideWind>() is { wind.volume: 0 }) rest = frameStart;
            frameStart = at;
        });
        var recording = run.Finish();
        Assert.True(freed is not null && canopy is not null && landed is not null && rest is not null, "the jump did not run its course");

        double Loudness(double from, double to) => Platform.Tests.Audio.Loudness.Of(recording.Span(from, to - from), recording.SampleRate);
        double Centroid(double from, double to) => new Spectrum(recording.Span(from, to - from), recording.SampleRate).Centroid(50, 4000);

        double aboard = Loudness(freed.Value - 1.2, freed.Value - 0.2);
        double diving = Loudness(freed.Value + 1, canopy.Value);
        double floating = Loudness(canopy.Value + 1.5, landed.Value);
        // Past the ring the character still drops to the ground; once it is down the air is quiet
        // (the run ends as the win panel and its jingle come).
        Assert.True(rest.Value + 0.5 <= recording.Seconds, "the character was still moving when the win panel came");
        double down = Loudness(rest.Value, rest.Value + 0.5);
        output.WriteLine($"aboard {aboard:0.0}, diving {diving:0.0}, under the canopy {floating:0.0}, landed {down:0.0} LUFS");

        Assert.True(aboard < -60, $"the wind blows before the jump ({aboard:0.0} LUFS)");
        // As loud as an engine pulling away: in free fall the air is what the player hears.
        Assert.InRange(diving, -30, -20);
        Assert.InRange(floating, diving - 16, diving - 4);
        Assert.True(down < -60, $"the wind blows on after landing ({down:0.0} LUFS)");
        // Faster air is higher as well as louder.
        double diveCentroid = Centroid(freed.Value + 1, canopy.Value), floatCentroid = Centroid(canopy.Value + 1.5, landed.Value);
        output.WriteLine($"centroid diving {diveCentroid:0} Hz, under the canopy {floatCentroid:0} Hz");
        Assert.True(diveCentroid > floatCentroid * 1.1, $"the wind's pitch hardly moves ({floatCentroid:0} -> {diveCentroid:0} Hz)");
    }
}
