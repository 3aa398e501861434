namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// The named axes the battle rig's flight controls read; the game's input map binds them: S or
/// Down noses up and W or Up down, A/D or the arrows roll, Q/E yaw, Shift and Ctrl open and close
/// the throttle (the right stick up and down on a gamepad), Space or the gamepad's A fires.
/// </summary>
public static class BattleAxes
{
    public const string Pitch = "Pitch", Roll = "Roll", Yaw = "Yaw", Thrust = "Thrust", Fire = "Fire";
}
