using Skarvel.Game.Mechanics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Tests.Audio;
using Xunit.Abstractions;

namespace Skarvel.Game.Tests.Audio;

/// <summary>Sounds of moments in play, found in the recording of a real run at the moment they happen.</summary>
public sealed class EventSoundTests(ITestOutputHelper output)
{
    // A sound the player hears over the rest of the mix: most of what plays at that moment is it.
    private const double Heard = 0.6;

    [Fact]
    public void A_crash_is_heard_the_moment_the_car_hits_a_danger()
    {
        using var run = new SoundRun();
        double frameStart = 0;
        double? crashAt = null;
        failsuccess? outcomes = null;
        // Level 1 in the hatchback, wandering out of the aisle into a cone.
        run.Play("""
            static Global_Script.CurrLevelIndex 1
            pref enableCars 0
            scene Game
            wait 0.6
            click PLAY
            drive 1 0 0.75
            drive 1 -0.1 0.25
            drive 1 -0.25 0.5
            drive -0.4 -0.25 0.75
            drive 1 -0.25 0.25
            drive 0.6 -0.25 0.75
            wait 2
            expect log "Player is dead!!!!!!!!!"
            """, at =>
        {
            frameStart = at;
            if (outcomes is null && run.World.FindComponent<failsuccess>() is { } found)
                (outcomes = found).Crashed += _ => crashAt ??= frameStart;
        });
        var recording = run.Finish();

        Assert.NotNull(crashAt);
        var (start, likeness) = recording.Find(run.World.Content.Clips.Get("crash").Samples, crashAt.Value, slack: 0.1, length: 0.3);
        output.WriteLine($"crash at {crashAt:0.000}: heard from {start:0.000}, likeness {likeness:0.00}");
        Assert.True(likeness > Heard, $"the crash is hardly heard (likeness {likeness:0.00})");
        Assert.Equal(crashAt.Value, start, tolerance: 1.5 / recording.SampleRate);
    }

    [Fact]
    public void An_explosion_is_heard_the_moment_an_enemy_goes_down()
    {
        using var run = new SoundRun();
        double frameStart = 0;
        var downAt = new List<double>();
        var flying = new List<DamageHandler>();
        // Level 5: the nearest enemy jet in the sight, brought down with the cannon.
        run.Play("""
            static Global_Script.CurrLevelIndex 5
            scene Game
            wait 0.6
            click PLAY
            fly 0 0 1 2
            sight nearest 100
            fire 2 0.8
            expect text "1/3"
            wait 1.5
            """, at =>
        {
            foreach (var enemy in flying.Where(e => !e.IsAlive)) downAt.Add(frameStart);
            frameStart = at;
            flying.Clear();
            if (run.World.FindComponent<Airspace>() is { } sky)
                flying.AddRange(sky.Targets.Where(t => t.IsAlive && t.Owner.Tag != "Player"));
        });
        var recording = run.Finish();

        var down = Assert.Single(downAt);
        var (start, likeness) = recording.Find(run.World.Content.Clips.Get(AirCombatClips.Explosion).Samples, down, slack: 0.1, length: 0.3);
        output.WriteLine($"down at {down:0.000}: heard from {start:0.000}, likeness {likeness:0.00}");
        Assert.True(likeness > Heard, $"the explosion is hardly heard (likeness {likeness:0.00})");
        Assert.Equal(down, start, tolerance: 1.5 / recording.SampleRate);
    }
}
