using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The settings panel of the real main menu: the quality slider, the sound pair and the parking aids.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly TestGame _game = new(boot: false);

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
        World.FindByName("MySLider")!.GetComponent<Slider>()!.Value = 0.4f;
        OpenMenuSettings();
        Assert.Equal(0f, World.FindByName("MySLider")!.GetComponent<Slider>()!.Value);
        Assert.Equal("Low", World.FindByName("PresetName")!.GetComponent<Text>()!.text);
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
