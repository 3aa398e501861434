using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Flies the player's aircraft from named axes and keys that the game's content names: pitch
/// (positive noses up), roll (positive banks right), yaw, throttle and fire as axes, weapon choice
/// and the auto-level switch as keys. While <see cref="inputActive"/> is cleared (a pause, a
/// menu) the stick is let go and the trigger released; the aircraft flies on by itself.
/// The keys of pitch, roll and yaw act as a thumb on a stick (<see cref="ThumbOnKeys"/>): a tap is a
/// light push, a held key reaches full over <see cref="keyRamp"/> seconds and a released one springs
/// back over <see cref="keyReturn"/>, so the keyboard can aim finely and the aircraft stops turning
/// soon after the key is let go, as it does when a thumb lets a stick go.
/// Flying out past the edge of the battle's arena, the aircraft is turned back: the stick is taken
/// (<see cref="TurningBack"/>) until the nose points back towards the centre; throttle and
/// trigger stay the player's.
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
    /// <summary>Seconds a held pitch, roll or yaw key takes to push all the way, and a released one to come back.</summary>
    public float keyRamp = 0.3f;
    /// <summary>Seconds a released pitch, roll or yaw key takes to come back from full to the middle.</summary>
    public float keyReturn = 0.1f;
    /// <summary>Degrees off a target's lead point within which the guns put their rounds on it (<see cref="GunAim"/>); 0 for none.</summary>
    public float aimHelp;

    /// <summary>Degrees off the way to the centre within which the turn back hands the stick back.</summary>
    private const float BackOnCourse = 20f;
    private const float TurnBackBank = 60f, TurnBackClimb = 15f, TurnBackEagerness = 0.8f;

    private Aircraft? _aircraft;
    private WeaponController? _weapons;
    private IBattleCentre? _centre;
    private Airspace? _airspace;
    private DamageHandler? _own;
    private readonly ThumbOnKeys _pitchKeys = new(), _rollKeys = new(), _yawKeys = new();

    public Aircraft? Aircraft => _aircraft;
    public WeaponController? Weapons => _weapons;
    /// <summary>True while the aircraft, gone out past the arena's edge, is being turned back towards the battle.</summary>
    public bool TurningBack { get; private set; }

    protected override void Wake()
    {
        _aircraft = GetComponent<Aircraft>();
        _weapons = GetComponent<WeaponController>();
        if (_aircraft is null) Log.Write($"PlayerFlightController on {Owner.Path} needs an Aircraft on the same object; it will not fly");
    }

    protected override void FirstStart()
    {
        _centre = World.FindComponent<IBattleCentre>();
        _airspace = Airspace.Of(World);
        _own = GetComponent<DamageHandler>();
    }

    protected override void EveryFrame()
    {
        if (_aircraft is null) return;
        if (!inputActive)
        {
            ReleaseKeys();
            _aircraft.Controls = default;
            if (_weapons is not null) _weapons.Trigger = false;
            return;
        }
        var stick = new FlightInput(Eased(pitchAxis, _pitchKeys), Eased(rollAxis, _rollKeys), Eased(yawAxis, _yawKeys), Axis(throttleAxis));
        _aircraft.Controls = TurnBack(out var back) ? back with { Throttle = stick.Throttle } : stick;
        if (AnyWentDown(autoLevelKeys)) _aircraft.flight.autoLevel = !_aircraft.flight.autoLevel;
        if (_weapons is null) return;
        _weapons.Trigger = Axis(fireAxis) > 0.5f;
        _weapons.AimPoint = _weapons.Trigger && _airspace is not null ? GunAim.Helped(_airspace, _aircraft, _own, _weapons.Current, aimHelp) : null;
        for (int i = 0; i < weaponKeys.Length; i++)
            if (Input.WentDown(weaponKeys[i])) _weapons.Select(i);
        if (AnyWentDown(nextWeaponKeys)) _weapons.NextWeapon();
        if (AnyWentDown(previousWeaponKeys)) _weapons.PreviousWeapon();
    }

    /// <summary>
    /// Past the arena's edge and flying on outwards, the turn back starts; it steers for the centre
    /// at the aircraft's own height (never below the centre's) until the nose is back on course.
    /// </summary>
    private bool TurnBack(out FlightInput steer)
    {
        steer = default;
        float radius = _centre?.ArenaRadius ?? 0f;
        if (radius <= 0f)
        {
            TurningBack = false;
            return false;
        }
        var flight = _aircraft!.flight;
        var at = Transform.Position;
        var centre = _centre!.BattlePosition;
        var home = new Vector3(centre.X, MathF.Max(at.Y, centre.Y), centre.Z);
        float offCourse = MathF.Abs(PilotSteering.HeadingError(flight, at, home));
        var outward = new Vector2(at.X - centre.X, at.Z - centre.Z);
        if (!TurningBack && outward.Length() > radius && offCourse > 90f) TurningBack = true;
        else if (TurningBack && offCourse < BackOnCourse) TurningBack = false;
        if (!TurningBack) return false;
        steer = PilotSteering.Towards(flight, at, home, TurnBackBank, TurnBackClimb, TurnBackEagerness);
        return true;
    }

    private float Axis(string name) => name.Length == 0 ? 0f : Input.GetAxis(name);

    private float Eased(string name, ThumbOnKeys keys) => name.Length == 0 ? 0f : Input.GetAxis(name, keys.Read(Input, name, keyRamp, keyReturn, Time.DeltaTime));

    private void ReleaseKeys()
    {
        _pitchKeys.Release();
        _rollKeys.Release();
        _yawKeys.Release();
    }

    private bool AnyWentDown(string[] keys)
    {
        foreach (var key in keys)
            if (Input.WentDown(key)) return true;
        return false;
    }

    protected override void LivenessChanged(bool live)
    {
        if (live) return;
        ReleaseKeys();
        if (_weapons is not null) _weapons.Trigger = false;
    }
}
