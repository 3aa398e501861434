/*
 * Checks when QualitySettingsAdjuster lowers, stores, repeats and restores the render resolution.
 * No level is loaded: Adjuster puts the component on a bare object, Run steps frames of a chosen
 * length, and the outcome is read from the display and the preferences. Both outlive a destroyed
 * adjuster, so destroying one and adding another plays the part of a scene change.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Frontend.Settings;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The render resolution steps on a 1920 x 1080 window while gameplay runs at 15 frames per second.</summary>
public sealed class ResolutionAdjusterTests : IDisposable
{
    private const float SlowFrame = 1f / 15f;
    private readonly TestGame _game = new(boot: false);

    private World World => _game.World;

    public void Dispose() => _game.Dispose();

    private SceneObject Adjuster(SceneType type)
    {
        var obj = World.CreateObject("Adjuster");
        // The fields are filled in before the component is added, because adding it already does
        // work: several tests read the preferences or the resolution straight afterwards without
        // running a frame.
        obj.AddComponent(new QualitySettingsAdjuster { thisSceneType = type, timerForFPS_Low = 5 });
        return obj;
    }

    private void Run(float seconds, float frameTime = SlowFrame)
    {
        // Rounds up so that at least the asked time passes: 5.5 seconds at 15 frames a second are
        // 82.5 frames, so 83 run.
        for (int i = 0, n = (int)MathF.Ceiling(seconds / frameTime); i < n; i++) _game.Runtime.Step(frameTime);
    }

    private (int, int) Resolution => (World.Display.Width, World.Display.Height);

    private int StoredStep => World.Prefs.GetInt(ProgressKeys.ScreenResolutionCounter);

    [Fact]
    public void First_run_records_the_native_resolution_and_keeps_it()
    {
        Adjuster(SceneType.Gameplay);
        Assert.Equal(1, World.Prefs.GetInt(ProgressKeys.GotOriginals));
        Assert.Equal(1920, World.Prefs.GetInt(ProgressKeys.OriginalResolutionWidth));
        Assert.Equal(1080, World.Prefs.GetInt(ProgressKeys.OriginalResolutionHeight));
        // The reduced size has keys of its own, which stay absent until a first step is taken.
        Assert.False(World.Prefs.HasKey(ProgressKeys.ScreenResolutionWidth));
        Assert.Equal((1920, 1080), Resolution);
    }

    /// <summary>
    /// Each step takes a tenth of the native size: 1728, 1536, 1344, then 1152, which is the floor
    /// even after 40 seconds. The stored counter lags behind the steps taken, with 1 after both the
    /// first and the second, then 2 and 3. The half seconds keep each reading clear of the moment
    /// of a step.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 1920, 1080, null)]
    [InlineData(5.5f, 1728, 972, 1)]
    [InlineData(10.5f, 1536, 864, 1)]
    [InlineData(15.5f, 1344, 756, 2)]
    [InlineData(20.5f, 1152, 648, 3)]
    [InlineData(40.5f, 1152, 648, 3)]
    public void A_steady_low_rate_lowers_the_resolution_one_step_every_five_seconds(float seconds, int width, int height, int? stored)
    {
        Adjuster(SceneType.Gameplay);
        Run(seconds);
        Assert.Equal((width, height), Resolution);
        // Null stands for a missing key, which a plain GetInt would not tell apart from a stored
        // number.
        Assert.Equal(stored, World.Prefs.HasKey(ProgressKeys.ScreenResolutionCounter) ? StoredStep : null);
        if (stored is not null)
            Assert.Equal((width, height), (World.Prefs.GetInt(ProgressKeys.ScreenResolutionWidth), World.Prefs.GetInt(ProgressKeys.ScreenResolutionHeight)));
    }

    [Fact]
    public void A_fast_game_keeps_the_native_resolution()
    {
        Adjuster(SceneType.Gameplay);
        Run(30, 1f / 60f);
        Assert.Equal((1920, 1080), Resolution);
    }

    [Fact]
    public void Frozen_time_takes_no_step()
    {
        Adjuster(SceneType.Gameplay);
        // One slow second runs first, so time freezes with a low rate already under way.
        Run(1);
        World.Time.Scale = 0;
        Run(30);
        Assert.Equal((1920, 1080), Resolution);
    }

    [Fact]
    public void The_next_gameplay_scene_repeats_the_stored_step_once_before_going_further()
    {
        var first = Adjuster(SceneType.Gameplay);
        Run(10.5f);
        Assert.Equal((1536, 864), Resolution);
        World.Destroy(first);

        // Put back by hand, so the 1536 x 864 found next can only come from the preferences.
        World.Display.SetResolution(1920, 1080, false);
        Adjuster(SceneType.Gameplay);
        Assert.Equal((1536, 864), Resolution);
        // The new adjuster's first step repeats stored step 1 and changes nothing; only the one
        // after it moves on to 1344 x 756 and stores 2.
        Run(5.5f);
        Assert.Equal((1536, 864), Resolution);
        Assert.Equal(1, StoredStep);
        Run(5);
        Assert.Equal((1344, 756), Resolution);
        Assert.Equal(2, StoredStep);
    }

    [Fact]
    public void The_main_menu_restores_the_native_resolution_and_keeps_the_reduction_for_gameplay()
    {
        var gameplay = Adjuster(SceneType.Gameplay);
        Run(5.5f);
        World.Destroy(gameplay);
        Adjuster(SceneType.Mainmenu);
        Assert.Equal((1920, 1080), Resolution);
        Run(30);
        Assert.Equal((1920, 1080), Resolution);
        // The menu changes the display only; the stored width remains for the next gameplay scene.
        Assert.Equal(1728, World.Prefs.GetInt(ProgressKeys.ScreenResolutionWidth));
    }

    [Fact]
    public void A_quality_change_restores_the_native_resolution_and_forgets_the_step()
    {
        var adjuster = Adjuster(SceneType.Gameplay);
        Run(10.5f);
        adjuster.GetComponent<QualitySettingsAdjuster>()!.QualityChange();
        Assert.Equal((1920, 1080), Resolution);
        Assert.False(World.Prefs.HasKey(ProgressKeys.ScreenResolutionWidth));
        Assert.False(World.Prefs.HasKey(ProgressKeys.ScreenResolutionCounter));
        // With the step forgotten, slow play begins again at the first reduction, 1728, and does
        // not go on to 1344.
        Run(5.5f);
        Assert.Equal((1728, 972), Resolution);
    }

    [Fact]
    public void A_resized_window_becomes_the_native_resolution()
    {
        Adjuster(SceneType.Mainmenu);
        World.Display.WindowResized(1280, 720);
        Adjuster(SceneType.Gameplay);
        Assert.Equal(1280, World.Prefs.GetInt(ProgressKeys.OriginalResolutionWidth));
        // The step is now taken from the new native size: 0.9 of 1280 x 720 is 1152 x 648.
        Run(5.5f);
        Assert.Equal((1152, 648), Resolution);
    }

    [Fact]
    public void The_window_mode_is_left_as_the_player_set_it()
    {
        World.Display.FullScreen = true;
        Adjuster(SceneType.Gameplay);
        Run(5.5f);
        Assert.Equal((1728, 972), Resolution);
        Assert.True(World.Display.FullScreen);
    }
}
