using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.AirCombat;

/// <summary>
/// Flies the player's aircraft from named axes and keys that the game's content names: pitch
/// (positive noses up), roll (positive banks right), yaw, throttle and fire as axes, weapon choice
/// and the auto-level switch as keys. While <see cref="inputActive"/> is cleared (a pause, a
/// menu) the stick is let go and the trigger released; the aircraft flies on by itself.
/// </summary>
public sealed class PlayerFlightController : Component
{
    public bool inputActive = true;
    public string pitchAxis = "";
    public string rollAxis = "";
    public string yawAxis = "";
    public string throttleAxis = "";
    /// <summary>Fires while this axis is above one half.</summary>
    public string fireAxis = "";
    /// <summary>Key names that take weapon 0, 1, 2, ... in hand.</summary>
    public string[] weaponKeys = [];
    public string[] nextWeaponKeys = [];
    public string[] previousWeaponKeys = [];
    public string[] autoLevelKeys = [];

    private Aircraft? _aircraft;
    private WeaponController? _weapons;

    public Aircraft? Aircraft => _aircraft;
    public WeaponController? Weapons => _weapons;

    protected internal override void Wake()
    {
        _aircraft = GetComponent<Aircraft>();
        _weapons = GetComponent<WeaponController>();
        if (_aircraft is null) Log.Write($"PlayerFlightController on {Owner.Path} needs an Aircraft on the same object; it will not fly");
    }

    protected internal override void EveryFrame()
    {
        if (_aircraft is null) return;
        if (!inputActive)
        {
            _aircraft.Controls = default;
            if (_weapons is not null) _weapons.Trigger = false;
            return;
        }
        _aircraft.Controls = new FlightInput(Axis(pitchAxis), Axis(rollAxis), Axis(yawAxis), Axis(throttleAxis));
        if (AnyWentDown(autoLevelKeys)) _aircraft.flight.autoLevel = !_aircraft.flight.autoLevel;
        if (_weapons is null) return;
        _weapons.Trigger = Axis(fireAxis) > 0.5f;
        for (int i = 0; i < weaponKeys.Length; i++)
            if (Input.WentDown(weaponKeys[i])) _weapons.Select(i);
        if (AnyWentDown(nextWeaponKeys)) _weapons.NextWeapon();
        if (AnyWentDown(previousWeaponKeys)) _weapons.PreviousWeapon();
    }

    private float Axis(string name) => name.Length == 0 ? 0f : Input.GetAxis(name);

    private bool AnyWentDown(string[] keys)
    {
        foreach (var key in keys)
            if (Input.WentDown(key)) return true;
        return false;
    }

    protected internal override void LivenessChanged(bool live)
    {
        if (!live && _weapons is not null) _weapons.Trigger = false;
    }
}
