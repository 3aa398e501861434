/*
 * Shows that pausing stops the countdown and the waits before the result panels, and that resuming
 * carries on with the time that was left. The pauses are far longer than the waits, so a timer
 * that ran on would be caught at once.
 */
using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

public sealed class PauseTests
{
    [Fact]
    public void Pause_holds_the_countdown_and_resume_continues_from_the_same_value()
    {
        using var scene = GameScene.Load(1).Playing();
        // Half-way between two whole seconds, so the shown second cannot tick over on the pause frame.
        scene.Game.Seconds(2.5f);
        scene.Click("PauseBtn");
        string held = scene.Clock;
        Assert.True(scene.Shown("pausedPanel"));
        Assert.False(scene.Shown("PauseBtn"));
        Assert.False(scene.Shown("GameControls"));
        Assert.Equal(0f, scene.World.Time.Scale);

        scene.Game.Seconds(10);
        Assert.Equal(held, scene.Clock);

        scene.Click("ResumeBtn");
        Assert.False(scene.Shown("pausedPanel"));
        Assert.True(scene.Shown("PauseBtn"));
        Assert.True(scene.Shown("GameControls"));
        // 2.5 s and 2.9 s of play leave about 9.6 of level 1's 15 s, and the clock drops the
        // fraction.
        scene.Game.Seconds(2.9f);
        Assert.Equal("00:00:09", scene.Clock);
    }

    [Fact]
    public void A_pause_during_the_wait_for_success_delays_the_panel_by_its_length()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Manager.OnSuccessAfter();
        scene.Game.Seconds(3);
        scene.Manager.OnTapPause();
        scene.Game.Seconds(20);
        Assert.False(scene.Shown("successPanel"));

        scene.Manager.OnTapResume();
        // With the 3 s before the pause this makes 4.9 of the 5 s wait; the next 0.2 s completes
        // it.
        scene.Game.Seconds(1.9f);
        Assert.False(scene.Shown("successPanel"));
        scene.Game.Seconds(0.2f);
        Assert.True(scene.Shown("successPanel"));
    }

    [Fact]
    public void A_pause_during_the_wait_for_failure_delays_it_too()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Manager.OnFailAfter(5);
        scene.Game.Seconds(4);
        scene.Manager.OnTapPause();
        scene.Game.Seconds(30);
        Assert.False(scene.Shown("failedPanel"));
        scene.Manager.OnTapResume();
        // 5.1 s of play in all, well inside the level's 15 s, so the failure comes from the wait
        // and not from the clock.
        scene.Game.Seconds(1.1f);
        Assert.True(scene.Shown("failedPanel"));
    }
}
