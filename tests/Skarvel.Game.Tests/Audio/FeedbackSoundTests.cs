using Skarvel.Game.Frontend;
using Skarvel.Game.Frontend.TruckShop;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Tests.Audio;
using Xunit.Abstractions;

namespace Skarvel.Game.Tests.Audio;

/// <summary>
/// The sounds that tell the player something happened (the clock running out, a goal reached, a
/// purchase made or refused, the game coming up), found in the recording of a real run at the
/// moment it happens.
/// </summary>
public sealed class FeedbackSoundTests(ITestOutputHelper output)
{
    // Most of what plays at that moment is the sound.
    private const double Heard = 0.6;

    // Well under anything heard: the sound is not there.
    private const double Absent = 0.25;

    private const double HalfFrame = TestGame.FrameTime / 2;

    [Fact]
    public void The_clock_ticks_at_each_of_its_last_seconds_and_not_before()
    {
        using var run = new SoundRun();
        double frameStart = 0;
        int shown = int.MaxValue, last = 0;
        var turns = new List<double>();
        // Level 1, played, then the clock set to its last ten seconds (as the extra time after a time-up does).
        run.Play("""
            static Global_Script.CurrLevelIndex 1
            pref enableCars 0
            scene Game
            wait 0.6
            click PLAY
            wait 1.5
            call Countdown TimeController starton_failtime
            wait 10.5
            expect text "Time's Up You Are Late "
            """, at =>
        {
            // What the clock shows now it turned to in the frame before: that frame's sounds began then.
            if (run.World.FindComponent<TimeController>() is { } clock && run.World.FindComponent<ClockTicks>() is { } ticks)
            {
                last = ticks.fromSeconds;
                int now = (int)MathF.Floor(clock.Remaining);
                if (shown != int.MaxValue && now < shown && now >= 0 && now < last) turns.Add(frameStart);
                shown = now;
            }
            frameStart = at;
        });
        var recording = run.Finish();
        var tick = run.World.Content.Clips.Get("countdown_tick").Samples;

        // The ten seconds given hold the whole of the ticking and a quiet stretch before it.
        Assert.InRange(last, 2, 8);
        Assert.Equal(last, turns.Count);
        foreach (var turn in turns)
        {
            var (start, likeness) = recording.Find(tick, turn, slack: 0.05, length: 0.3);
            output.WriteLine($"turn at {turn:0.000}: tick from {start:0.000}, likeness {likeness:0.00}");
            Assert.True(likeness > Heard, $"the tick at {turn:0.000} s is hardly heard (likeness {likeness:0.00})");
            Assert.Equal(turn, start, tolerance: 1.5 / recording.SampleRate);
        }

        // At the turns of the two seconds before, nothing ticks.
        for (int second = 1; second <= 2; second++)
        {
            var (_, before) = recording.Find(tick, turns[0] - second, slack: 0.05, length: 0.1);
            Assert.True(before < Absent, $"the clock ticks {second} s before its last {last} (likeness {before:0.00})");
        }
    }

    [Fact]
    public void A_chime_is_heard_the_moment_the_car_parks_in_a_goal()
    {
        using var run = new SoundRun();
        double frameStart = 0;
        var goals = new List<double>();
        failsuccess? outcomes = null;
        run.Play(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scenarios/level_01_win.scenario")), at =>
        {
            frameStart = at;
            if (outcomes is null && run.World.FindComponent<failsuccess>() is { } found)
                (outcomes = found).GoalReached += () => goals.Add(frameStart);
        });
        var recording = run.Finish();

        var goal = Assert.Single(goals);
        var (start, likeness) = recording.Find(run.World.Content.Clips.Get("goal_reached").Samples, goal, slack: 0.1, length: 0.3);
        output.WriteLine($"parked at {goal:0.000}: chime from {start:0.000}, likeness {likeness:0.00}");
        Assert.True(likeness > Heard, $"the chime is hardly heard (likeness {likeness:0.00})");
        Assert.Equal(goal, start, tolerance: 1.5 / recording.SampleRate);
    }

    // A purchase of the second truck (400 of the first visit's 1000 coins), and two presses with too few coins.
    private const string Buying = """
        pref Consent 1
        scene "Truck Shop"
        frames 1
        click Right
        wait 0.5
        click Buy
        expect text "Purchase Successful"
        wait 1
        """;

    private const string Refused = """
        pref Consent 1
        pref 1stTimeCoins 1
        pref Coins 300
        scene "Truck Shop"
        frames 1
        click Right
        wait 0.5
        click Buy
        expect text "Not Enough Money"
        wait 2
        click Buy
        wait 1
        """;

    [Theory]
    [InlineData(Buying, "purchase", 1)]
    [InlineData(Refused, "denied", 2)]
    public void The_shop_answers_each_buy_with_its_outcome_over_the_click(string script, string clip, int answers)
    {
        using var run = new SoundRun();
        bool wasShown = false;
        var shownAt = new List<double>();
        run.Play(script, at =>
        {
            // The message came up with the press just made, before this frame: its sound starts with the frame.
            if (run.World.FindComponent<CarSelection>() is not { } shop) return;
            var message = clip == "purchase" ? shop.car_Purchase_Text : shop.car_notEnough_cash;
            bool shown = message.Owner.ActiveSelf;
            if (shown && !wasShown) shownAt.Add(at);
            wasShown = shown;
        });
        var recording = run.Finish();

        Assert.Equal(answers, shownAt.Count);
        var samples = run.World.Content.Clips.Get(clip).Samples;
        foreach (var moment in shownAt)
        {
            var (start, likeness) = recording.Find(samples, moment, slack: 0.05, length: 0.3);
            output.WriteLine($"{clip} at {moment:0.000}: heard from {start:0.000}, likeness {likeness:0.00}");
            Assert.True(likeness > Heard, $"{clip} at {moment:0.000} s is hardly heard over the click (likeness {likeness:0.00})");
            // The click starting with it blurs the match by a few periods of its notes: within the frame of the press.
            Assert.InRange(start, moment, moment + HalfFrame);
        }
    }

    [Fact]
    public void The_splash_sting_plays_as_the_game_comes_up_and_ends_with_the_splash()
    {
        using var run = new SoundRun();
        double frameStart = 0;
        double? leftAt = null;
        bool onSplash = false;
        run.Play("""
            frames 30
            scene Main
            wait 2
            """, at =>
        {
            bool splash = run.World.FindComponent<LoadSplash>() is not null;
            if (onSplash && !splash) leftAt ??= frameStart;
            onSplash = splash;
            frameStart = at;
        });
        var recording = run.Finish();
        var sting = run.World.Content.Clips.Get("splash_jingle").Samples;

        var (start, likeness) = recording.Find(sting, 0, slack: 0.05, length: 0.4);
        output.WriteLine($"sting from {start:0.000}, likeness {likeness:0.00}");
        Assert.True(likeness > Heard, $"the sting is hardly heard (likeness {likeness:0.00})");
        Assert.Equal(0, start, tolerance: 1.5 / recording.SampleRate);

        // Its rest, half a second after the splash made way for the main menu, is no longer there.
        Assert.NotNull(leftAt);
        double later = leftAt.Value + 0.5;
        var rest = sting[recording.IndexAt(later - start)..];
        var (_, lingering) = recording.Find(rest, later, slack: 0.01, length: 0.5);
        Assert.True(lingering < Absent, $"the sting plays on over the main menu (likeness {lingering:0.00})");
    }
}
