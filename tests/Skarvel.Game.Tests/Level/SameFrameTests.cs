/*
 * Puts a button press and a result into one frame and checks which of them decides what the player
 * gets next. Each test taps through the manager, calls Report with no frame in between, and only
 * then steps the game, so the scene change asked for by the tap is still pending when the result
 * arrives. A retry or a return to the menu must win over the result, while a pause must give way
 * to it.
 */
using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

/// <summary>A result (success, failure, time-up) and a button landing in the same frame, in either order.</summary>
public sealed class SameFrameTests
{
    /// <summary>
    /// Pause is not an ending, but it goes through Report too because it can also land on top of a
    /// pending retry.
    /// </summary>
    public enum Result { Failure, Success, TimeUp, Pause }

    private static void Report(GameScene scene, Result result)
    {
        switch (result)
        {
            case Result.Failure: scene.Dialogs.Dia_Failed(); break;
            case Result.Success: scene.Dialogs.Dia_Success(); break;
            case Result.TimeUp: scene.Dialogs.Dia_TimesUp(); break;
            case Result.Pause: scene.Dialogs.Dia_Paused(); break;
        }
    }

    [Theory]
    [InlineData(Result.Failure, true)]
    [InlineData(Result.Failure, false)]
    [InlineData(Result.Success, true)]
    [InlineData(Result.Success, false)]
    [InlineData(Result.TimeUp, true)]
    [InlineData(Result.Pause, false)]
    public void Retry_then_a_result_in_the_same_frame_still_starts_a_fresh_run(Result result, bool fromPause)
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(1f);
        // Covers a retry from the paused state as well as one straight from play.
        if (fromPause) scene.Manager.OnTapPause();
        int loads = scene.World.Scenes.LoadCount;

        scene.Manager.OnTapRestart();
        Report(scene, result);
        scene.Game.Frames(1);

        Assert.Equal(loads + 1, scene.World.Scenes.LoadCount);
        Assert.False(scene.Shown("failedPanel"));
        Assert.False(scene.Shown("successPanel"));
        Assert.False(scene.Shown("pausedPanel"));
        // Gives the intro of the reloaded level time to bring up its Play button.
        scene.Game.Seconds(0.6f);
        Assert.True(scene.Shown("PlayButton"), "the intro comes up with its Play button");
        scene.Click("Play");
        scene.Game.Frames(1);
        // A panel from the old run would have frozen time, so a scale of 1 after Play shows that
        // nothing of it reached the new run.
        Assert.Equal(1f, scene.World.Time.Scale);
        Assert.True(scene.Shown("PauseBtn"));
    }

    [Theory]
    [InlineData(Result.Failure, "failedPanel")]
    [InlineData(Result.Success, "successPanel")]
    [InlineData(Result.TimeUp, "failedPanel")]
    public void A_result_in_the_frame_of_a_pause_closes_the_pause_so_resume_cannot_run_the_game_behind_it(Result result, string panel)
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(1f);

        scene.Manager.OnTapPause();
        Report(scene, result);
        scene.Game.Frames(1);

        Assert.True(scene.Shown(panel));
        Assert.False(scene.Shown("pausedPanel"));
        Assert.False(scene.Shown("PauseBtn"));
        Assert.Equal(0f, scene.World.Time.Scale);
    }

    [Theory]
    [InlineData(Result.Failure)]
    [InlineData(Result.Success)]
    public void Main_then_a_result_in_the_same_frame_reaches_a_running_main_menu(Result result)
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Manager.OnTapPause();
        scene.Manager.OnTapMain();
        Report(scene, result);
        // The first frame carries out the load and the second runs inside the menu, where a late
        // freeze would show.
        scene.Game.Frames(2);

        Assert.Equal("Main", scene.World.Scenes.CurrentName);
        Assert.Equal(1f, scene.World.Time.Scale);
    }
}
