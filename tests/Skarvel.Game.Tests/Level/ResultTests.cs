/*
 * Plays a level to its end in a GameScene and checks what the result leaves behind: the panels
 * shown, the saved progress, the time scale and the scene loaded. A test seeds saved progress in
 * the Load callback where it needs any, starts play, then reports a result through the dialogs,
 * the manager or the parking sensor. It runs frames or seconds before asserting, because a scene
 * change and the delayed success card arrive later than the call that asks for them. The first
 * result reported wins, and the tests hold both orders to that.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

public sealed class ResultTests
{
    [Fact]
    public void Failure_after_success_leaves_the_success_panel_and_the_failure_count()
    {
        using var scene = GameScene.Load(1, p => { p.SetInt(ProgressKeys.LevelLock, 1); p.SetInt(ProgressKeys.CurrentLevel, 1); }).Playing();
        scene.Dialogs.Dia_Success();
        scene.Dialogs.Dia_Failed();
        scene.Game.Frames(1);

        Assert.True(scene.Shown("successPanel"));
        Assert.False(scene.Shown("failedPanel"));
        // Asks for the key instead of its value, because 0 is also a real count once five failures
        // have wrapped round.
        Assert.False(scene.Prefs.HasKey(ProgressKeys.OnFail));
        Assert.Equal(2, scene.Prefs.GetInt(ProgressKeys.LevelLock));
        Assert.Equal(0f, scene.World.Time.Scale);
    }

    [Fact]
    public void Success_after_failure_shows_nothing_and_unlocks_nothing()
    {
        using var scene = GameScene.Load(1, p => { p.SetInt(ProgressKeys.LevelLock, 1); p.SetInt(ProgressKeys.CurrentLevel, 1); }).Playing();
        scene.Dialogs.Dia_Failed();
        scene.Dialogs.Dia_Success();
        scene.Game.Frames(1);

        Assert.True(scene.Shown("failedPanel"));
        Assert.False(scene.Shown("successPanel"));
        Assert.Equal(1, scene.Prefs.GetInt(ProgressKeys.OnFail));
        Assert.Equal(1, scene.Prefs.GetInt(ProgressKeys.LevelLock));
        // The vehicle key is what a win on level 1 would have written, so its absence shows the
        // late success saved nothing.
        Assert.False(scene.Prefs.HasKey(ProgressKeys.Vehicle(1)));
        Assert.True(scene.Countdown.isGamePaused);
    }

    /// <summary>
    /// The lock moves only when the level played equals it: at 3 with lock 3 it becomes 4, while
    /// replaying level 2 with lock 5 leaves 5 and unlocks vehicles 1 and 2 only. Level 10 is the
    /// ceiling, where the lock stays at 10 and the vehicles stop at 9.
    /// </summary>
    public static TheoryData<int, int, int, int> Wins => new()
    {
        // level, LevelLock before, LevelLock after, highest vehicle unlocked
        { 1, 1, 2, 1 },
        { 3, 3, 4, 3 },
        { 10, 10, 10, 9 },
        { 2, 5, 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_raises_the_lock_on_the_newest_level_and_unlocks_vehicles_up_to_it(int level, int lockBefore, int lockAfter, int lastVehicle)
    {
        using var scene = GameScene.Load(level, p =>
        {
            p.SetInt(ProgressKeys.LevelLock, lockBefore);
            p.SetInt(ProgressKeys.CurrentLevel, level);
            // Starts at 1 so that the 0 read after the win can only come from the win clearing it.
            p.SetInt(ProgressKeys.InventoryStoredToLoad, 1);
        }).Playing();
        scene.Manager.OnSuccessAfter();
        // The success card comes 5 s after the win is reported, so 5.1 s steps just past it.
        scene.Game.Seconds(5.1f);

        Assert.True(scene.Shown("successPanel"));
        Assert.Equal(lockAfter, scene.Prefs.GetInt(ProgressKeys.LevelLock));
        Assert.Equal(0, scene.Prefs.GetInt(ProgressKeys.InventoryStoredToLoad));
        // Checks both sides of the limit: keys up to lastVehicle must exist and those above it
        // must not.
        for (int k = 1; k <= 9; k++)
            Assert.Equal(k <= lastVehicle, scene.Prefs.HasKey(ProgressKeys.Vehicle(k)));
        Assert.False(scene.Shown("PauseBtn"));
    }

    /// <summary>
    /// After level 10 the index in play still rises to 11, but the saved CurrentLevel stays at 10
    /// and the player goes to Mission Selection instead of Selection.
    /// </summary>
    [Theory]
    [InlineData(3, "Selection", 4)]
    [InlineData(10, "Mission Selection", 10)]
    public void Next_advances_the_level_and_opens_the_next_menu(int level, string nextScene, int currentLevelAfter)
    {
        using var scene = GameScene.Load(level, p => { p.SetInt(ProgressKeys.LevelLock, level); p.SetInt(ProgressKeys.CurrentLevel, level); }).Playing();
        scene.Manager.OnSuccessAfter();
        scene.Game.Seconds(5.1f);
        scene.World.Log.SetMark();

        scene.Click("ContinueBtn");
        scene.Game.Frames(1);

        Assert.Equal(level + 1, scene.Played.CurrLevelIndex);
        Assert.Equal(currentLevelAfter, scene.Prefs.GetInt(ProgressKeys.CurrentLevel));
        Assert.Equal(1f, scene.World.Time.Scale);
        Assert.Equal(nextScene, scene.World.Scenes.CurrentName);
    }

    [Fact]
    public void Six_failures_in_a_row_count_round_to_1()
    {
        using var scene = GameScene.Load(1);
        var counts = new List<int>();
        for (int run = 0; run < 6; run++)
        {
            // Each restart reloads the scene, so play has to be started again before the next
            // failure, while the saved count carries over.
            scene.Playing();
            scene.Dialogs.Dia_Failed();
            counts.Add(scene.Prefs.GetInt(ProgressKeys.OnFail));
            scene.Manager.OnTapRestart();
            scene.Game.Frames(1);
        }
        // The count runs from 0 to 4: the fifth failure turns 4 into 0 and the sixth makes it 1.
        Assert.Equal([1, 2, 3, 4, 0, 1], counts);
    }

    [Fact]
    public void Restart_pressed_twice_reloads_the_scene_once_on_the_same_level()
    {
        using var scene = GameScene.Load(6).Playing();
        scene.Dialogs.Dia_Failed();
        // Counted just before the press, so the loads made while setting up do not matter.
        int loads = scene.World.Scenes.LoadCount;

        scene.Click("RestartBtn");
        // A second press in the same scene is ignored: it does not even unfreeze time again.
        scene.World.Time.Scale = 0;
        scene.Manager.OnTapRestart();
        Assert.Equal(0f, scene.World.Time.Scale);
        scene.Game.Frames(1);

        Assert.Equal(loads + 1, scene.World.Scenes.LoadCount);
        Assert.Equal("Game", scene.World.Scenes.CurrentName);
        Assert.Equal(6, scene.Played.CurrLevelIndex);
        Assert.NotNull(scene.World.FindByName("Level06"));
    }

    [Fact]
    public void Main_loads_the_main_menu()
    {
        using var scene = GameScene.Load(2).Playing();
        scene.Click("PauseBtn");
        scene.Click("MainBtn");
        scene.Game.Frames(1);
        Assert.Equal("Main", scene.World.Scenes.CurrentName);
    }

    [Fact]
    public void Parking_with_seconds_to_spare_stops_the_clock_so_it_cannot_run_out_before_the_card()
    {
        // Level 1 gives 15 s; parked just after 13 s, the clock would otherwise reach zero in the 5 s
        // before the success card and announce the player late.
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(13);
        // Hands the slot's collider straight to the sensor, which reports the car parked without
        // driving it there.
        scene.Find<Mechanics.Parking.failsuccess>().Entered(scene.Object("Slot1").GetComponent<Platform.Physics.BoxCollider>()!);
        scene.Game.Seconds(LevelRun.ResultDelay + 5.5f);
        Assert.True(scene.Shown("successPanel"));
        Assert.False(scene.Shown("TimeUpBanner"));
        Assert.False(scene.Shown("failedPanel"));
        // Just under 2 s were left on parking, which the clock shows as 1, and it still reads that
        // long after 15 s have passed.
        Assert.Equal("00:00:01", scene.Clock);
    }
}
