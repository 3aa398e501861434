using Skarvel.Game.Core.Controls;
using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Platform.Input;
using static Skarvel.Game.Core.Controls.ControlAction;

namespace Skarvel.Game.Core;

/// <summary>
/// Every action of every level kind and its default keys and pad controls, two of each: the one
/// table the bindings, the controls settings and the README's controls are made from. The on-screen
/// controls (pedals, steering pads, the drag joystick) write the same axes beside them. A new
/// action is a new row here; a button it presses carries an <see cref="ActionShortcut"/> naming it.
/// </summary>
public static class InputMap
{
    private static readonly string[] Driving = [Parking];
    private static readonly string[] Flying = [Gliding];
    private static readonly string[] Battle = [AirBattle];
    private static readonly string[] Looking = [Parking, Gliding];

    public static IReadOnlyList<ControlAction> Actions { get; } =
    [
        Push("Throttle", "Accelerate", Driving, "Throttle", Keys("W", "Up"), Stick("RightTrigger", 1f)),
        Push("Brake", "Brake / reverse", Driving, "Brake", Keys("S", "Down"), Stick("LeftTrigger", 1f)),
        Pull("SteerLeft", "Steer left", Driving, "Steer", Keys("A", "Left"), Stick("LeftX", -1f)),
        Push("SteerRight", "Steer right", Driving, "Steer", Keys("D", "Right"), Stick("LeftX", 1f)),
        Push("Handbrake", "Handbrake", Driving, "Handbrake", Keys("Space"), Keys("PadA")),
        // Only while the brake does not reverse at a standstill (an assist the player can switch off).
        Push("Reverse", "Reverse", Driving, "Reverse", Keys("R"), Keys("PadLeftShoulder")),
        Press("Camera", "Change camera", Driving, Keys("C"), Keys("PadY")),
        Pull("LookLeft", "Look left", Looking, "Look", Keys("Q"), Stick("RightX", -1f)),
        Push("LookRight", "Look right", Looking, "Look", Keys("E"), Stick("RightX", 1f)),
        Press("Pause", "Pause", EveryKind, Keys("P"), Keys("PadStart")),

        // The drag joystick reads this pair as a drag and publishes its own pair, "Horizontal1" and
        // "Vertical1", which nothing else drives: hidden, the joystick steers nothing.
        Push("GlideDive", "Glide: dive", Flying, "Vertical", Keys("W", "Up"), Stick("LeftY", -1f)),
        Pull("GlideRise", "Glide: pull up", Flying, "Vertical", Keys("S", "Down"), Stick("LeftY", 1f)),
        Pull("GlideLeft", "Glide: left", Flying, "Horizontal", Keys("A", "Left"), Stick("LeftX", -1f)),
        Push("GlideRight", "Glide: right", Flying, "Horizontal", Keys("D", "Right"), Stick("LeftX", 1f)),
        Press("Parachute", "Parachute", Flying, Keys("Space"), Keys("PadA")),
        Press("GetInOut", "Get in / out", Flying, Keys("F"), Keys("PadX")),

        // The air battles' stick, rudder, throttle and trigger, on the axes the fighter reads.
        Push("PitchUp", "Fly: nose up", Battle, BattleAxes.Pitch, Keys("S", "Down"), Stick("LeftY", 1f)),
        Pull("PitchDown", "Fly: nose down", Battle, BattleAxes.Pitch, Keys("W", "Up"), Stick("LeftY", -1f)),
        Pull("RollLeft", "Fly: roll left", Battle, BattleAxes.Roll, Keys("A", "Left"), Stick("LeftX", -1f)),
        Push("RollRight", "Fly: roll right", Battle, BattleAxes.Roll, Keys("D", "Right"), Stick("LeftX", 1f)),
        Pull("YawLeft", "Fly: yaw left", Battle, BattleAxes.Yaw, Keys("Q"), Stick("RightX", -1f)),
        Push("YawRight", "Fly: yaw right", Battle, BattleAxes.Yaw, Keys("E"), Stick("RightX", 1f)),
        Push("ThrustUp", "Fly: more throttle", Battle, BattleAxes.Thrust, Keys("LeftShift"), Stick("RightY", -1f)),
        Pull("ThrustDown", "Fly: less throttle", Battle, BattleAxes.Thrust, Keys("LeftControl"), Stick("RightY", 1f)),
        Push("Fire", "Fire", Battle, BattleAxes.Fire, Keys("Space"), Keys("PadA", "PadRightShoulder")),
        Press("Weapon", "Next weapon", Battle, Keys("R"), Keys("PadY")),
    ];

    /// <summary>Binds every action's axis to its default controls.</summary>
    public static void Apply(AxisMap axes) => new ControlBindings(Actions).ApplyTo(axes);

    private static ControlAction Push(string id, string label, string[] kinds, string axis, int[] keys, int[] pads) => new(id, label, kinds, axis, false, keys, pads);
    private static ControlAction Pull(string id, string label, string[] kinds, string axis, int[] keys, int[] pads) => new(id, label, kinds, axis, true, keys, pads);
    private static ControlAction Press(string id, string label, string[] kinds, int[] keys, int[] pads) => new(id, label, kinds, null, false, keys, pads);

    private static int[] Keys(params string[] keys) => Array.ConvertAll(keys, key => ControlCodes.Key(key).Code);
    private static int[] Stick(string axis, float direction) => [ControlCodes.PadAxis(axis, direction).Code];
}
