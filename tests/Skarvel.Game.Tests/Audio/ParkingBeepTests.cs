using System.Numerics;
using Skarvel.Game.Mechanics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Tests.Audio;
using Xunit.Abstractions;

namespace Skarvel.Game.Tests.Audio;

/// <summary>The parking sensors as the player hears them, measured in the recording of a slow approach to a wall.</summary>
public sealed class ParkingBeepTests(ITestOutputHelper output)
{
    // Level 1's back wall has its face at z = 19.8; this lane beside the parked cars meets nothing else on the way.
    private static readonly Vector3 LaneStart = new(8f, 0.05f, 15f);
    private const float Creep = 0.45f; // m/s

    [Fact]
    public void The_beeps_quicken_as_the_wall_nears_and_are_silent_while_it_is_far()
    {
        using var run = new SoundRun();
        var frames = new List<(double At, float Nearest)>();
        ProximitySensors? sensors = null;
        ParkingBeeper? beeper = null;
        double? creepingSince = null, lastFrame = null;
        bool frozen = false;
        run.Play("""
            static Global_Script.CurrLevelIndex 1
            pref enableCars 0
            scene Game
            wait 0.6
            click PLAY
            wait 7
            """, at =>
        {
            // What the sensors saw in the frame just run, which the beeper went by.
            if (sensors is not null && lastFrame is { } last) frames.Add((last, sensors.Nearest));
            frozen |= run.World.Time.Scale == 0;
            if (!frozen || run.World.Time.Scale == 0 || run.World.FindWithTag("Player") is not { } car) return;
            // Pushed along the lane at a walking pace, wheels straight, facing the wall.
            creepingSince ??= at;
            car.Transform.SetPositionAndRotation(LaneStart + Vector3.UnitZ * Creep * (float)(at - creepingSince.Value), Quaternion.Identity);
            run.World.Physics.Stop(car.GetComponent<Body>()!);
            sensors ??= run.World.FindComponent<ProximitySensors>();
            beeper ??= run.World.FindComponent<ParkingBeeper>();
            lastFrame = at;
        });
        var recording = run.Finish();

        // From the start of the approach: the Play button's click sweeps through the beep's note.
        var beeps = Onsets(recording, frequency: 1760).Where(at => at > creepingSince + 0.1).ToList();
        output.WriteLine(string.Join(", ", beeps.Select(b => $"{b:0.000}")));
        Assert.True(beeps.Count >= 12, $"only {beeps.Count} beeps were heard");
        float NearestAt(double at) => frames.Last(f => f.At <= at + 1e-9).Nearest;

        // Nothing while the wall is out of earshot.
        Assert.All(beeps, beep => Assert.True(NearestAt(beep) <= beeper!.beepFrom + Creep * TestGame.FrameTime,
            $"a beep at {beep:0.00} s with the wall {NearestAt(beep):0.000} m off"));
        Assert.Contains(frames, f => f.Nearest > beeper!.beepFrom && f.At > frames[0].At + 0.5);
        // Each gap is what the beeper asks for as the wall comes from where it was at one beep to
        // where it is at the next, give or take a frame, and the gaps only ever shorten.
        const double slack = TestGame.FrameTime + 0.005;
        for (int i = 1; i < beeps.Count; i++)
        {
            var gap = beeps[i] - beeps[i - 1];
            Assert.InRange(gap, beeper!.IntervalFor(NearestAt(beeps[i])) - slack, beeper.IntervalFor(NearestAt(beeps[i - 1])) + slack);
            if (i > 1) Assert.True(gap <= beeps[i - 1] - beeps[i - 2] + slack, $"the beeps slowed down at {beeps[i]:0.00} s");
        }

        Assert.InRange(beeps[1] - beeps[0], beeper!.slowestInterval - 0.15, beeper.slowestInterval + slack);
        Assert.InRange(beeps[^1] - beeps[^2], beeper.quickestInterval - slack, beeper.quickestInterval + slack);
        // Heard clearly, but never drowning the engine and the music: even running together, the
        // beeps add no more than this to what was heard before them.
        var before = Loudness.Of(recording.Span(beeps[0] - 0.6, 0.5), recording.SampleRate);
        var together = Loudness.Of(recording.Span(beeps[^4], beeps[^1] - beeps[^4]), recording.SampleRate);
        output.WriteLine($"before the beeps {before:0.0} LUFS, beeping {together:0.0} LUFS");
        Assert.InRange(together - before, 1, 6);
    }

    /// <summary>When a tone of <paramref name="frequency"/> comes in: rising past half its loudest after falling below a fifth of it.</summary>
    private static List<double> Onsets(Recording recording, double frequency)
    {
        const double hop = 0.0025, window = 0.01;
        var levels = new List<(double At, double Level)>();
        for (double t = 0; t + window <= recording.Seconds; t += hop)
            levels.Add((t, recording.ToneAmplitude(recording.Span(t, window), frequency)));
        var loudest = levels.Max(l => l.Level);
        var onsets = new List<double>();
        bool sounding = false;
        foreach (var (at, level) in levels)
        {
            if (!sounding && level > 0.5 * loudest) (sounding, _) = (true, 0);
            else if (sounding && level < 0.2 * loudest) sounding = false;
            else continue;
            if (sounding) onsets.Add(at + window / 2);
        }

        return onsets;
    }
}
