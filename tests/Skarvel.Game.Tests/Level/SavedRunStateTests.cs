/*
 * Follows one saved flag through the events that may set or clear it. Each test reads the
 * preference directly after the call, without stepping a frame, so the write has to happen within
 * that call. The last test covers the time-up panel's other effects: it opens the failure panel
 * but leaves the failure count alone.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

/// <summary>"InventoryStoredToLoad": set by quitting during a level, cleared by a win, a restart or the time-up panel.</summary>
public sealed class SavedRunStateTests
{
    [Fact]
    public void Quitting_during_a_level_marks_it_and_a_crash_failure_leaves_the_mark()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Runtime.Shutdown();
        Assert.Equal(1, scene.Prefs.GetInt(ProgressKeys.InventoryStoredToLoad));

        scene.Dialogs.Dia_Failed();
        Assert.Equal(1, scene.Prefs.GetInt(ProgressKeys.InventoryStoredToLoad));
    }

    public static TheoryData<string> Clearers => new() { "win", "restart", "time-up panel" };

    [Theory]
    [MemberData(nameof(Clearers))]
    public void A_win_a_restart_or_the_time_up_panel_clears_the_mark(string what)
    {
        // Seeds the mark as 1, so a 0 afterwards proves that the chosen event cleared it.
        using var scene = GameScene.Load(1, p => p.SetInt(ProgressKeys.InventoryStoredToLoad, 1)).Playing();
        switch (what)
        {
            case "win": scene.Dialogs.Dia_Success(); break;
            case "restart": scene.Manager.OnTapRestart(); break;
            default: scene.Dialogs.Dia_TimesUp(); break;
        }
        Assert.Equal(0, scene.Prefs.GetInt(ProgressKeys.InventoryStoredToLoad));
    }

    [Fact]
    public void The_time_up_panel_shows_the_failure_panel_even_after_a_result_and_counts_no_failure()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Dialogs.Dia_Failed();
        // Hides the panel the failure opened, so that seeing it again can only be the work of
        // Dia_TimesUp.
        scene.Object("failedPanel").SetActive(false);
        scene.Dialogs.Dia_TimesUp();
        Assert.True(scene.Shown("failedPanel"));
        // The 1 comes from Dia_Failed; a time-up that counted as a failure would make it 2.
        Assert.Equal(1, scene.Prefs.GetInt(ProgressKeys.OnFail));
    }
}
