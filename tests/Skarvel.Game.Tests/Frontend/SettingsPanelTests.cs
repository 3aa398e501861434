/*
 * Operates the settings panel through its buttons, slider and pointer, and reads the result from
 * the display, the audio, the preferences and the labels. The constructor sets the consent
 * preference, loads the main menu and presses the settings button, so a test starts with the panel
 * open. Calling OpenMenuSettings again reloads the scene, which tells a kept setting from one that
 * lived in the widgets. Restarts are played out with a second TestGame on the same data folder.
 */
using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The settings panel of the real main menu: the quality slider, the sound pair and the parking aids.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case has its own game and inherits no
    /// settings from another.
    /// </summary>
    private readonly TestGame _game = new();

    public SettingsPanelTests()
    {
        World.Prefs.SetInt("Consent", 1);
        OpenMenuSettings();
    }

    private World World => _game.World;

    public void Dispose() => _game.Dispose();

    private void OpenMenuSettings()
    {
        World.Scenes.LoadNow("Main");
        _game.Frames(1);
        Press("SettingsBtn");
        _game.Frames(1);
    }

    /// <summary>
    /// Click returns whether the press was taken, and a refused press fails here with the button's
    /// name instead of later as a puzzling value.
    /// </summary>
    private void Press(string name) => Assert.True(World.FindByName(name)!.GetComponent<Button>()!.Click(), $"{name} could not be pressed");

    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(0.99f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(3f, 3)]
    public void The_slider_selects_the_preset_below_its_value(float value, int preset)
    {
        World.FindByName("MySLider")!.GetComponent<Slider>()!.Value = value;
        Assert.Equal(preset, World.Display.QualityLevel);
    }

    [Fact]
    public void Muting_pauses_all_audio_and_survives_a_scene_load()
    {
        Press("soundOFF");
        Assert.True(World.Audio.ListenerPaused);

        // The pause must outlast both a different scene and the panel being set up again.
        World.Scenes.LoadNow("Selection");
        _game.Frames(3);
        Assert.True(World.Audio.ListenerPaused);

        OpenMenuSettings();
        Assert.True(World.Audio.ListenerPaused);
        Press("soundON");
        Assert.False(World.Audio.ListenerPaused);
        Assert.Equal(1, World.Prefs.GetInt("Sound"));
    }

    [Fact]
    public void A_reopened_panel_shows_the_preset_in_force()
    {
        // 0.4 selects Low, and the reloaded slider stands at 0 and not at 0.4, so it follows the
        // preset and not the old position.
        World.FindByName("MySLider")!.GetComponent<Slider>()!.Value = 0.4f;
        OpenMenuSettings();
        Assert.Equal(0f, World.FindByName("MySLider")!.GetComponent<Slider>()!.Value);
        Assert.Equal("Low", World.FindByName("PresetName")!.GetComponent<Text>()!.text);
    }

    public static TheoryData<float, int, string> Drags => new()
    {
        // where along the track the pointer is let go, the preset and its name.
        { 0.1f, 0, "Low" },
        { 0.3f, 1, "Medium" },
        { 0.6f, 2, "High" },
        { 0.9f, 3, "Ultra" },
    };

    /// <summary>
    /// A drag is not cut down like a value set in code: 0.3 of the way along a track from 0 to 3 is
    /// about 0.9, which set directly would select Low, yet letting go there must give Medium and
    /// leave the slider at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_the_slider_snaps_its_handle_to_the_preset_its_label_names(float along, int preset, string name)
    {
        var slider = World.FindByName("MySLider")!.GetComponent<Slider>()!;
        var track = World.Ui.RectOf(slider.Owner)!.Value;
        var input = World.Input;
        input.PointerPresent = true;
        input.PointerPosition = new System.Numerics.Vector2(track.X + track.Width * along, track.Centre.Y);
        input.PointerHeld = true;
        // The press and the release each get frames of their own, since the input is read frame by
        // frame.
        _game.Frames(2);
        input.PointerHeld = false;
        _game.Frames(2);
        Assert.Equal(preset, slider.Value);
        Assert.Equal(preset, World.Display.QualityLevel);
        Assert.Equal(name, World.FindByName("PresetName")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_chosen_preset_is_in_force_again_after_a_restart()
    {
        // Low differs from the default, so finding it again after the restart proves that it was
        // read back.
        World.FindByName("MySLider")!.GetComponent<Slider>()!.Value = 0;
        Assert.Equal(0, World.Prefs.GetInt("QualityPreset"));
        _game.Runtime.Shutdown();

        using var restarted = new TestGame(dataFolder: _game.DataFolder);
        Assert.Equal(0, restarted.World.Display.QualityLevel);
        restarted.World.Scenes.LoadNow("Main");
        restarted.Frames(1);
        Assert.True(restarted.World.FindByName("SettingsBtn")!.GetComponent<Button>()!.Click());
        restarted.Frames(1);
        Assert.Equal(0f, restarted.World.FindByName("MySLider")!.GetComponent<Slider>()!.Value);
        Assert.Equal("Low", restarted.World.FindByName("PresetName")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Without_a_saved_choice_the_game_starts_on_the_default_preset()
    {
        // The shared game has already opened the menu; a new one shows the level set at start-up
        // alone.
        using var fresh = new TestGame();
        Assert.False(fresh.World.Prefs.HasKey("QualityPreset"));
        Assert.Equal(Platform.Rendering.QualityPresets.Default, fresh.World.Display.QualityLevel);
    }

    private string Label(string button) => World.FindByName(button)!.Find("Label")!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData("SensorsBtn", ParkingAids.Sensors, "Sensors")]
    [InlineData("GuideLinesBtn", ParkingAids.GuideLines, "Guide lines")]
    [InlineData("GearSpeedBtn", ParkingAids.GearReadout, "Gear & speed")]
    public void Each_aid_switches_off_and_on_and_the_menu_remembers_it(string button, string key, string title)
    {
        Assert.Equal(title + ": On", Label(button));

        Press(button);
        Assert.Equal(title + ": Off", Label(button));
        Assert.Equal(ParkingAids.Off, World.Prefs.GetInt(key));

        // A later visit to the menu shows the switch as it was left.
        OpenMenuSettings();
        Assert.Equal(title + ": Off", Label(button));

        Press(button);
        Assert.Equal(title + ": On", Label(button));
        Assert.Equal(ParkingAids.On, World.Prefs.GetInt(key));
    }
}
