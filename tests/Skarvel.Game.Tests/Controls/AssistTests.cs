/*
 * Checks that assist settings stored as integers in Prefs reach the places that use them: the
 * input axes, the player's car and the level clock. The first tests work on in-memory preferences
 * and need no scene. The others write the preferences in the callback of GameScene.Load, since the
 * car takes its values when it wakes. Values that are not among a setting's choices are replaced
 * by its default on reading.
 */
using Skarvel.Game.Core.Settings;
using Skarvel.Game.Level;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.App;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Tests.Controls;

/// <summary>The assists of the settings reach the car, the sticks and the clock.</summary>
public sealed class AssistTests
{
    /// <summary>
    /// The last row is the control: 150 is a valid choice, so it is read back unchanged and nothing
    /// may be logged.
    /// </summary>
    [Theory]
    [InlineData("Assist.DeadZone", 17, 15)]
    [InlineData("Assist.StickCurve", 0, 10)]
    [InlineData("Display.TextScale", 90, 100)]
    [InlineData("Assist.SlowClock", 2, 0)]
    [InlineData("Display.TextScale", 150, 150)]
    public void A_stored_value_that_is_no_choice_is_logged_and_the_default_used(string key, int stored, int read)
    {
        var prefs = new Prefs(PreferenceStore.InMemory());
        using var log = new GameLog();
        prefs.SetInt(key, stored);
        Assert.Equal(read, PlayerSettings.Find(key).Read(prefs, log));
        // Expects a log line exactly when the value read differs from the stored one.
        Assert.Equal(read != stored, log.Lines.Any(l => l.StartsWith($"Settings: \"{key}\" holds {stored}", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_dead_zone_and_curve_reach_every_axis_of_the_table()
    {
        var prefs = new Prefs(PreferenceStore.InMemory());
        using var log = new GameLog();
        var input = new InputState();
        // The axes must exist before ApplyToAxes can set their dead zone and curve.
        Core.InputMap.Apply(TestContent.Actions, input.Axes);
        prefs.SetInt(PlayerSettings.DeadZone.Key, 30);
        prefs.SetInt(PlayerSettings.StickCurve.Key, 20);
        PlayerSettings.ApplyToAxes(prefs, log, input.Axes, TestContent.Actions);

        // With the dead zone at 30, a deflection of 0.25 lies inside it and gives exactly 0.
        input.SetPadAxis("LeftX", 0.25f);
        Assert.Equal(0f, input.GetAxis("Steer"));
        input.SetPadAxis("LeftX", -0.5f);
        // At -0.5 the stick is outside the dead zone, and a curve of 20 squares it: 0.5 * 0.5 =
        // 0.25 with the sign kept. The dead zone does not rescale the value, which would give
        // about 0.08.
        Assert.Equal(-0.25f, input.GetAxis("Steer"), 5);
        // Roll reads the same stick, which shows that the settings are not applied to steering
        // alone.
        Assert.Equal(-0.25f, input.GetAxis("Roll"), 5);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_car_takes_the_steering_and_reverse_assists_when_it_wakes(int on, bool expected)
    {
        using var scene = GameScene.Load(1, prefs =>
        {
            prefs.SetInt(PlayerSettings.SteeringEases.Key, on);
            prefs.SetInt(PlayerSettings.AutoReverse.Key, on);
        });
        // One frame lets the car wake and read the preferences.
        scene.Game.Frames(1);
        var car = scene.World.FindWithTag("Player")!.GetComponent<VehicleController>()!;
        Assert.Equal(expected, car.steeringEasesWithSpeed);
        Assert.Equal(expected, car.brakeEngagesReverse);
    }

    // Level 1 gives 15 s; the slower clock runs at three quarters of real time on levels 1 to 3 only.
    [Theory]
    [InlineData(1, 1, "00:00:09", true)]
    [InlineData(1, 0, "00:00:07", false)]
    [InlineData(4, 1, "00:00:16", false)]
    public void The_slower_clock_runs_only_on_the_first_levels_and_marks_the_win(int level, int slowClock, string clock, bool marked)
    {
        // After 8 s the slower clock has used 8 * 0.75 = 6 s, leaving 9 of 15, while the normal
        // clock leaves 7. On level 4 the setting is on but must have no effect, on the clock or on
        // the win.
        using var scene = GameScene.Load(level, prefs => prefs.SetInt(PlayerSettings.SlowClock.Key, slowClock)).Playing();
        scene.Game.Seconds(8f);
        Assert.Equal(clock, scene.Clock);

        scene.Manager.OnSuccessAfter();
        // The success panel does not appear at once, so the test lets six seconds pass before
        // looking for it.
        scene.Game.Seconds(6f);
        Assert.True(scene.Shown("successPanel"));
        Assert.Equal(marked, scene.Shown("slowClockMark"));
    }
}
