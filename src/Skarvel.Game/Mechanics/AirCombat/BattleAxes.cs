using Skarvel.Platform.Input;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// The named axes the battle rig's flight controls read, and the keys and gamepad sticks behind
/// them: S or Down noses up and W or Up down, A/D or the arrows roll, Q/E yaw, Shift and Ctrl open
/// and close the throttle (the right stick up and down on a gamepad), Space or the gamepad's A fires.
/// </summary>
public static class BattleAxes
{
    public const string Pitch = "Pitch", Roll = "Roll", Yaw = "Yaw", Thrust = "Thrust", Fire = "Fire";

    [ProcessStart]
    private static void Register()
    {
        VirtualAxes.Keys[Pitch] = new(["S", "Down"], ["W", "Up"]);
        VirtualAxes.Keys[Roll] = new(["D", "Right"], ["A", "Left"]);
        VirtualAxes.Keys[Yaw] = new(["E"], ["Q"]);
        VirtualAxes.Keys[Thrust] = new(["LeftShift"], ["LeftControl"]);
        VirtualAxes.Keys[Fire] = new(["Space", "PadA", "PadRightShoulder"], []);
        VirtualAxes.PadAxis[Pitch] = ("LeftY", 1);
        VirtualAxes.PadAxis[Roll] = ("LeftX", 1);
        VirtualAxes.PadAxis[Yaw] = ("RightX", 1);
        VirtualAxes.PadAxis[Thrust] = ("RightY", -1);
    }
}
