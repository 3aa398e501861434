using Skarvel.Game.Core.Controls;
using Skarvel.Platform.App;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Core.Settings;

/// <summary>The assists and display choices of the "Assists & display" settings, with their defaults.</summary>
public static class PlayerSettings
{
    private static readonly int[] OffOn = [0, 1];
    private static readonly string[] OffOnLabels = ["Off", "On"];

    public static readonly PlayerSetting SteeringEases = new("Assist.SteeringEases", "Steering eases with speed", 1, OffOn, OffOnLabels);
    /// <summary>Percent of a stick's travel that counts as untouched.</summary>
    public static readonly PlayerSetting DeadZone = new("Assist.DeadZone", "Stick dead zone", 15, [5, 10, 15, 20, 25, 30], ["5 %", "10 %", "15 %", "20 %", "25 %", "30 %"]);
    /// <summary>The stick's response as a power in tenths: 10 straight, higher finer near the centre.</summary>
    public static readonly PlayerSetting StickCurve = new("Assist.StickCurve", "Stick curve", 10, [10, 15, 20, 30], ["Straight", "Gentle", "Strong", "Strongest"]);
    public static readonly PlayerSetting AutoReverse = new("Assist.AutoReverse", "Brake reverses at a stop", 1, OffOn, ["Off (reverse key)", "On"]);
    public static readonly PlayerSetting SlowClock = new("Assist.SlowClock", "Slower clock (levels 1-3)", 0, OffOn, OffOnLabels);
    public static readonly PlayerSetting FrameTime = new("Display.FrameTime", "Frame time", 0, OffOn, OffOnLabels);
    public static readonly PlayerSetting HighContrast = new("Display.HighContrast", "High-contrast HUD", 0, OffOn, OffOnLabels);
    public static readonly PlayerSetting TextScale = new("Display.TextScale", "Text and HUD size", 100, [100, 125, 150], ["100 %", "125 %", "150 %"]);

    private static readonly int[] HoldToggle = [0, 1];
    private static readonly string[] HoldToggleLabels = ["Hold", "Toggle"];

    /// <summary>Degrees the chase and flying cameras see wider (or narrower) than their own field of view.</summary>
    public static readonly PlayerSetting FieldOfView = new("Comfort.FieldOfView", "Field of view", 0, [-10, 0, 10, 20, 30],
        ["Narrow (-10°)", "Normal", "Wide (+10°)", "Wider (+20°)", "Widest (+30°)"]);
    /// <summary>Off, no camera ever shakes or jolts, a crash's included.</summary>
    public static readonly PlayerSetting CameraShake = new("Comfort.CameraShake", "Camera shake and crash jolt", 1, OffOn, OffOnLabels);
    /// <summary>Off, nothing flashes the whole screen.</summary>
    public static readonly PlayerSetting Flashes = new("Comfort.Flashes", "Screen flashes", 1, OffOn, OffOnLabels);
    public static readonly PlayerSetting VSync = new("Display.VSync", "Vsync (frames wait for the screen)", 1, OffOn, OffOnLabels);
    /// <summary>Off, no ghost of the best run drives beside the player.</summary>
    public static readonly PlayerSetting Ghost = new("Display.Ghost", "Ghost of the best run", 1, OffOn, OffOnLabels);
    public static readonly PlayerSetting ToggleHandbrake = new("Comfort.ToggleHandbrake", "Handbrake", 0, HoldToggle, HoldToggleLabels);
    public static readonly PlayerSetting ToggleFire = new("Comfort.ToggleFire", "Fire", 0, HoldToggle, HoldToggleLabels);
    public static readonly PlayerSetting ToggleLook = new("Comfort.ToggleLook", "Look around", 0, HoldToggle, HoldToggleLabels);

    public static IReadOnlyList<PlayerSetting> All { get; } =
    [
        SteeringEases, DeadZone, StickCurve, AutoReverse, SlowClock, FrameTime, HighContrast, TextScale,
        FieldOfView, CameraShake, Flashes, VSync, ToggleHandbrake, ToggleFire, ToggleLook, Ghost,
    ];

    /// <summary>The axes each hold-or-toggle setting switches.</summary>
    private static readonly (PlayerSetting Setting, string Axis)[] Toggles =
        [(ToggleHandbrake, "Handbrake"), (ToggleFire, "Fire"), (ToggleLook, "Look")];

    /// <summary>Puts every choice that takes effect at once in force: the sticks, the toggles and the screen's refresh.</summary>
    public static void Apply(World world)
    {
        ApplyToAxes(world.Prefs, world.Log, world.Input.Axes, world.Services.Get<ControlBindings>().Actions);
        world.Display.VSync = VSync.IsOn(world.Prefs, world.Log);
    }

    public static PlayerSetting Find(string key)
    {
        foreach (var setting in All)
            if (setting.Key == key) return setting;
        return null;
    }

    /// <summary>Gives the axis of every action the player's stick dead zone and curve.</summary>
    public static void ApplyToAxes(Prefs prefs, GameLog log, AxisMap axes, IReadOnlyList<ControlAction> actions)
    {
        float deadZone = DeadZone.Read(prefs, log) / 100f;
        float curve = StickCurve.Read(prefs, log) / 10f;
        foreach (var action in actions)
        {
            if (action.Axis is null || !axes.TryGet(action.Axis, out var binding)) continue;
            binding.DeadZone = deadZone;
            binding.Curve = curve;
        }
        foreach (var (setting, axis) in Toggles)
            if (axes.TryGet(axis, out var binding)) binding.Toggles = setting.IsOn(prefs, log);
    }
}
