using System.Reflection;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game;

/// <summary>
/// Marks a static method that puts a class's process-wide values back to their start values;
/// <see cref="GameSession.Begin"/> runs every one, so each game run starts as a fresh process.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProcessStartAttribute : Attribute;

/// <summary>
/// The game's start-up: process-wide values reset, the player's controls, the world the static
/// reporters write to, and the saved settings that the window takes from the start.
/// </summary>
public static class GameSession
{
    private static World _world;
    private static Core.Controls.ControlBindings _controls;

    /// <summary>The running world, for the game's static services (reporters, entry points).</summary>
    public static World World => _world ?? throw new InvalidOperationException("The game has not started.");

    /// <summary>The player's key and pad bindings, read from the preferences at start-up.</summary>
    public static Core.Controls.ControlBindings Controls => _controls ?? throw new InvalidOperationException("The game has not started.");

    public static void Begin(World world)
    {
        _world = world;
        _controls = new Core.Controls.ControlBindings(Core.InputMap.Of(world.Content));
        _controls.Load(world.Prefs, world.Log);
        _controls.ApplyTo(world.Input.Axes);
        Core.Settings.PlayerSettings.Apply(world);
        foreach (var method in typeof(GameSession).Assembly.GetTypes()
                     .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                     .Where(m => m.GetCustomAttribute<ProcessStartAttribute>() is not null))
            method.Invoke(null, null);
        Frontend.Settings.SettingPanel.RestoreQuality(world);
        world.App.Announced += message => Frontend.ScreenNote.Show(world, message, Frontend.ScreenNote.LongSeconds);
    }
}
