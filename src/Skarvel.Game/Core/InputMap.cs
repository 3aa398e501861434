using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Platform.Input;

namespace Skarvel.Game.Core;

/// <summary>
/// The game's named axes and what drives them on the keyboard and the gamepad. The on-screen
/// controls (pedals, steering pads, the drag joystick) write the same axes beside them.
/// </summary>
public static class InputMap
{
    private static readonly InputControl LeftStickRight = InputControl.OfPadAxis("LeftX", 1f);
    private static readonly InputControl LeftStickLeft = InputControl.OfPadAxis("LeftX", -1f);
    // A pad's stick reads negative when pushed up.
    private static readonly InputControl LeftStickUp = InputControl.OfPadAxis("LeftY", -1f);
    private static readonly InputControl LeftStickDown = InputControl.OfPadAxis("LeftY", 1f);

    public static void Apply(AxisMap axes)
    {
        // The gliding levels' drag joystick reads this pair as a drag and publishes its own pair,
        // "Horizontal1" and "Vertical1", which nothing else drives: hidden, the joystick steers nothing.
        LeftAndRight(axes.Bind("Horizontal"));
        UpAndDown(axes.Bind("Vertical"));

        axes.Bind("Throttle").Positive.Keys("W", "Up").Pad(InputControl.OfPadAxis("RightTrigger", 1f));
        axes.Bind("Brake").Positive.Keys("S", "Down").Pad(InputControl.OfPadAxis("LeftTrigger", 1f));
        LeftAndRight(axes.Bind("Steer"));
        axes.Bind("Handbrake").Positive.Keys("Space").Pad(InputControl.OfKey("PadA"));

        var look = axes.Bind("Look");
        look.Positive.Keys("E").Pad(InputControl.OfPadAxis("RightX", 1f));
        look.Negative.Keys("Q").Pad(InputControl.OfPadAxis("RightX", -1f));

        Flight(axes);
    }

    /// <summary>The air battles' stick, rudder, throttle and trigger.</summary>
    private static void Flight(AxisMap axes)
    {
        var pitch = axes.Bind(BattleAxes.Pitch);
        pitch.Positive.Keys("S", "Down").Pad(LeftStickDown);
        pitch.Negative.Keys("W", "Up").Pad(LeftStickUp);
        LeftAndRight(axes.Bind(BattleAxes.Roll));
        var yaw = axes.Bind(BattleAxes.Yaw);
        yaw.Positive.Keys("E").Pad(InputControl.OfPadAxis("RightX", 1f));
        yaw.Negative.Keys("Q").Pad(InputControl.OfPadAxis("RightX", -1f));
        var thrust = axes.Bind(BattleAxes.Thrust);
        thrust.Positive.Keys("LeftShift").Pad(InputControl.OfPadAxis("RightY", -1f));
        thrust.Negative.Keys("LeftControl").Pad(InputControl.OfPadAxis("RightY", 1f));
        axes.Bind(BattleAxes.Fire).Positive.Keys("Space").Pad(InputControl.OfKey("PadA"), InputControl.OfKey("PadRightShoulder"));
    }

    private static void LeftAndRight(AxisBinding axis)
    {
        axis.Positive.Keys("D", "Right").Pad(LeftStickRight);
        axis.Negative.Keys("A", "Left").Pad(LeftStickLeft);
    }

    private static void UpAndDown(AxisBinding axis)
    {
        axis.Positive.Keys("W", "Up").Pad(LeftStickUp);
        axis.Negative.Keys("S", "Down").Pad(LeftStickDown);
    }
}
