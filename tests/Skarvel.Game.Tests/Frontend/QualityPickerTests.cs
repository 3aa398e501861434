/*
 * Checks how a quality preset is picked from measured frame times, first on a bare PresetTrial and
 * then through the main menu. The trial tests feed it a frame time that depends on the preset it
 * is trying, until it reports a pick. The menu tests step a whole game with slow frames, then read
 * the display level, the saved preferences and the label. There the trials need
 * Display.FramesTimed, set before the menu loads.
 */
using Skarvel.Game.Frontend.Settings;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The first launch's pick of a quality preset: the trials' rule, and the real main menu keeping what they found.</summary>
public sealed class QualityPickerTests
{
    private const float Fast = 0.010f;
    private const float Slow = 0.030f;
    private const float Menuish = 0.012f;

    /// <summary>Frame times by preset (Low, Medium, High, Ultra), starting from High as a first launch does.</summary>
    [Theory]
    [InlineData(new[] { Fast, Fast, Fast, Fast }, 3)]
    [InlineData(new[] { Fast, Fast, Fast, Slow }, 2)]
    [InlineData(new[] { Fast, Fast, Slow, Slow }, 1)]
    [InlineData(new[] { Fast, Slow, Slow, Slow }, 0)]
    [InlineData(new[] { Slow, Slow, Slow, Slow }, 0)]
    // A menu at 12 ms a frame holds 60 Hz, but a level at that preset would not.
    [InlineData(new[] { Fast, Fast, Menuish, Menuish }, 1)]
    public void The_highest_preset_that_holds_is_picked(float[] frameBySeconds, int picked)
    {
        var trial = new PresetTrial(QualityPresets.Default, QualityPresets.All.Count);
        // The frame time follows Trying, so a move to another preset changes what the trial sees.
        // The bound ends a trial that reaches no pick, and the null then fails the comparison.
        for (int frame = 0; frame < 10_000 && trial.Picked is null; frame++) trial.Add(frameBySeconds[trial.Trying]);
        Assert.Equal(picked, trial.Picked);
        Assert.True(trial.SlowestOf(picked) > 0);
    }

    /// <summary>The 1 % slowest of a hundred judged frames is the second slowest: one hitch passes, two do not.</summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    public void A_trial_judges_its_one_percent_slowest_frame(int hitchesAtHighAndUltra, int picked)
    {
        var trial = new PresetTrial(QualityPresets.Default, QualityPresets.All.Count);
        int judged = 0;
        for (int frame = 0; frame < 10_000 && trial.Picked is null; frame++)
        {
            int tried = trial.Trying;
            // Settling frames take a full second each, so counting them would fail the preset. The
            // count restarts when the preset changes, and the first frame after settling has place
            // 1. With two hitches, places 1 and 2 are slow at High, which sends the pick down to
            // Medium.
            bool settling = judged++ < PresetTrial.SettleFrames;
            int place = judged - PresetTrial.SettleFrames;
            bool hitch = !settling && tried >= 2 && place <= hitchesAtHighAndUltra;
            trial.Add(settling ? 1f : hitch ? 0.1f : Fast);
            if (trial.Trying != tried || trial.Picked is not null) judged = 0;
        }
        Assert.Equal(picked, trial.Picked);
    }

    [Fact]
    public void A_first_launch_on_a_slow_machine_keeps_the_preset_it_picked_across_restarts()
    {
        using var game = new TestGame();
        game.World.Display.FramesTimed = true;
        game.World.Scenes.LoadNow("Main");
        for (int i = 0; i < 1000; i++) game.Runtime.Step(Slow);

        Assert.Equal(0, game.World.Display.QualityLevel);
        Assert.Equal(0, game.World.Prefs.GetInt("QualityPresetPicked"));
        Assert.False(game.World.Prefs.HasKey("QualityPreset"));
        Assert.True(game.World.FindByName("SettingsBtn")!.GetComponent<Button>()!.Click());
        game.Frames(2);
        Assert.Equal("Low (picked)", game.World.FindByName("PresetName")!.GetComponent<Text>()!.text);
        // The second game reads the same data folder, so the first is shut down before it starts.
        game.Runtime.Shutdown();

        using var restarted = new TestGame(dataFolder: game.DataFolder);
        Assert.Equal(0, restarted.World.Display.QualityLevel);
    }

    [Fact]
    public void The_players_choice_stands_and_ends_the_trials()
    {
        using var game = new TestGame();
        game.World.Display.FramesTimed = true;
        game.World.Scenes.LoadNow("Main");
        // Forty slow frames last 1.2 seconds and end before a pick is saved, so the slider moves
        // while the trials still run.
        for (int i = 0; i < 40; i++) game.Runtime.Step(Slow);
        Assert.True(game.World.FindByName("SettingsBtn")!.GetComponent<Button>()!.Click());
        game.Frames(1);
        game.World.FindByName("MySLider")!.GetComponent<Slider>()!.Value = 3;
        for (int i = 0; i < 1000; i++) game.Runtime.Step(Slow);

        Assert.Equal(3, game.World.Display.QualityLevel);
        Assert.False(game.World.Prefs.HasKey("QualityPresetPicked"));
        Assert.Equal("Ultra", game.World.FindByName("PresetName")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// FramesTimed is left unset here, so the same thousand slow frames that bring a first launch
    /// down to Low change nothing.
    /// </summary>
    [Fact]
    public void Frames_of_a_fixed_time_pick_nothing()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow("Main");
        for (int i = 0; i < 1000; i++) game.Runtime.Step(Slow);

        Assert.Equal(QualityPresets.Default, game.World.Display.QualityLevel);
        Assert.False(game.World.Prefs.HasKey("QualityPresetPicked"));
    }
}
