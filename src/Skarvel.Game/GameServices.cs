using Skarvel.Game.Core;
using Skarvel.Game.Core.Controls;
using Skarvel.Game.Core.Settings;
using Skarvel.Game.Frontend.Settings;
using Skarvel.Game.Frontend.Share;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game;

/// <summary>
/// The game's start on a new world, all a fresh game run needs, since nothing of the game lives
/// outside its world: the services its components share for the whole run, registered on the
/// world (the level being played, the joystick's drag, the player's controls, the mute, the share
/// bridge, the analytics, the ad network), and the saved settings the window takes from the start.
/// </summary>
public static class GameServices
{
    public static void Register(World world)
    {
        world.Services.Add(new Global_Script());
        world.Services.Add(new StaticVariables());
        world.Services.Add(new SoundMute());
        world.Services.Add(new DesktopClasses(world));
        AnalyticsSession.Begin(world);
        AdNetworkSession.Begin(world);
        var controls = new ControlBindings(InputMap.Of(world.Content));
        controls.Load(world.Prefs, world.Log);
        controls.ApplyTo(world.Input.Axes);
        world.Services.Add(controls);
        PlayerSettings.Apply(world);
        SettingPanel.RestoreQuality(world);
        world.App.Announced += message => ScreenNote.Show(world, message, ScreenNote.LongSeconds);
    }
}
