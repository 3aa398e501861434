using System.Reflection;
using Skarvel.Game.Core;
using Skarvel.Game.Core.Controls;
using Skarvel.Game.Core.Settings;
using Skarvel.Game.Frontend;
using Skarvel.Game.Frontend.Settings;
using Skarvel.Game.Frontend.Share;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game;

/// <summary>
/// Marks a static method that puts a class's process-wide values back to their start values;
/// <see cref="GameServices.Register"/> runs every one, so each game run starts as a fresh process.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProcessStartAttribute : Attribute;

/// <summary>
/// The game's start on a new world: the services its components share for the whole run, registered
/// on the world (the level being played, the joystick's drag, the player's controls, the mute, the
/// share bridge, the analytics), and the saved settings the window takes from the start.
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
        var controls = new ControlBindings(InputMap.Of(world.Content));
        controls.Load(world.Prefs, world.Log);
        controls.ApplyTo(world.Input.Axes);
        world.Services.Add(controls);
        PlayerSettings.ApplyToAxes(world.Prefs, world.Log, world.Input.Axes, controls.Actions);
        foreach (var method in typeof(GameServices).Assembly.GetTypes()
                     .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                     .Where(m => m.GetCustomAttribute<ProcessStartAttribute>() is not null))
            method.Invoke(null, null);
        SettingPanel.RestoreQuality(world);
        world.App.Announced += message => ScreenNote.Show(world, message, ScreenNote.LongSeconds);
    }
}
