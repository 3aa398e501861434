using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Game.Tests.AirCombat;
using Skarvel.Platform.Physics;

namespace Skarvel.Game.Tests.Level;

/// <summary>The level run alone decides what a report, a pause and the clock mean for the run.</summary>
public sealed class LevelRunTests
{
    [Fact]
    public void A_lost_battle_cannot_be_paused_by_P_the_pause_button_or_the_dialogs()
    {
        using var scene = BattleScene.Playing();
        scene.Player().Aircraft!.Damage!.ApplyDamage(100000, null);
        scene.Game.Seconds(2.2f);
        Assert.True(scene.Shown("failedPanel"));

        // The HUD back in its playing mode, so that its own P is live again.
        scene.Hud().Mode = 0;
        scene.Press("P");
        scene.Manager.OnTapPause();
        scene.Dialogs.Dia_Paused();

        Assert.False(scene.Shown("pausedPanel"));
        Assert.True(scene.Shown("failedPanel"));
        Assert.Equal(RunStage.Result, scene.Run.Stage);
        Assert.Equal(0f, scene.World.Time.Scale);
    }

    [Fact]
    public void Resuming_a_pause_taken_behind_the_intro_card_goes_back_to_the_intro()
    {
        using var scene = GameScene.Load(1);
        scene.Game.Seconds(0.6f);
        string clock = scene.Clock;

        scene.Click("PauseBtn");
        scene.Click("ResumeBtn");
        scene.Game.Seconds(3f);

        Assert.Equal(RunStage.Intro, scene.Run.Stage);
        Assert.Equal(0f, scene.World.Time.Scale);
        Assert.Equal(clock, scene.Clock);
        scene.Click("Play");
        scene.Game.Frames(1);
        Assert.Equal(1f, scene.World.Time.Scale);
        Assert.False(scene.Countdown.isGamePaused);
    }

    [Fact]
    public void A_pause_while_the_success_card_is_on_its_way_keeps_the_clock_stopped()
    {
        // Level 1 gives 15 s: parked after 13 s, the clock must not start again on resume and run
        // out before the card comes.
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(13f);
        scene.Find<failsuccess>().Entered(scene.Object("Slot1").GetComponent<BoxCollider>()!);
        scene.Game.Seconds(1f);
        scene.Manager.OnTapPause();
        scene.Game.Seconds(2f);
        scene.Manager.OnTapResume();

        scene.Game.Seconds(LevelRun.ResultDelay);
        Assert.True(scene.Shown("successPanel"));
        Assert.False(scene.Shown("TimeUpBanner"));
        Assert.Equal("00:00:01", scene.Clock);
    }

    [Fact]
    public void A_crash_after_the_clock_ran_out_does_not_change_why_the_run_was_lost()
    {
        // Level 1 gives 15 s; the failure comes 5 s after the clock runs out, before the crash's
        // own failure 4.2 s after the car hit a danger 2 s later.
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(15.1f + 2f);
        Assert.True(scene.Find<failsuccess>().Collided(scene.World.FindWithTag("damage")!));
        scene.Game.Seconds(3.5f);

        Assert.True(scene.Shown("failedPanel"));
        var line = scene.Find<FailureLine>();
        Assert.Equal(line.outOfTime, line.line.text);
        Assert.Equal(FailureKind.OutOfTime, scene.Run.Failure!.Kind);
    }
}
