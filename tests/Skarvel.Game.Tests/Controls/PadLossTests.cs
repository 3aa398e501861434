/*
 * Checks that losing the gamepad pauses a run that is being played, and only such a run. A loss is
 * a change of PadConnected from true to false, so each case runs frames with the pad connected
 * before taking it away.
 */
using Skarvel.Game.Level;
using Skarvel.Game.Tests.Level;

namespace Skarvel.Game.Tests.Controls;

public sealed class PadLossTests
{
    [Fact]
    public void A_pad_that_goes_away_mid_level_pauses_the_run_once_and_the_clock_holds()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.World.Input.PadConnected = true;
        scene.Game.Seconds(1.5f);

        scene.World.Input.PadConnected = false;
        scene.Game.Frames(1);
        Assert.True(scene.Shown("pausedPanel"));
        Assert.Contains("Gamepad disconnected; the run is paused", scene.World.Log.Lines);
        string held = scene.Clock;
        // Five seconds pass with the pause panel up, and the clock text must not move.
        scene.Game.Seconds(5f);
        Assert.Equal(held, scene.Clock);

        // The pad is still missing when the run is resumed. It must not pause again, so the log
        // holds the message exactly once.
        scene.Click("ResumeBtn");
        scene.Game.Seconds(1f);
        Assert.False(scene.Shown("pausedPanel"));
        Assert.Single(scene.World.Log.Lines, l => l == "Gamepad disconnected; the run is paused");
    }

    [Fact]
    public void Without_a_pad_before_or_with_the_run_over_nothing_pauses()
    {
        using var scene = GameScene.Load(1);
        scene.World.Input.PadConnected = true;
        scene.Game.Seconds(0.3f);
        scene.World.Input.PadConnected = false;
        scene.Game.Frames(2);
        Assert.False(scene.Shown("pausedPanel")); // still behind the intro card

        scene.Playing();
        scene.Manager.OnSuccessAfter();
        // Leaves time for the success panel to appear before the pad comes and goes.
        scene.Game.Seconds(6f);
        scene.World.Input.PadConnected = true;
        // One frame with the pad connected is needed; without it there would be no change to
        // notice.
        scene.Game.Frames(1);
        scene.World.Input.PadConnected = false;
        scene.Game.Frames(1);
        Assert.True(scene.Shown("successPanel"));
        Assert.False(scene.Shown("pausedPanel"));
    }
}
