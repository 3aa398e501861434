using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// The weapons of one aircraft and which of them is in hand (<see cref="currentWeapon"/>, from 0).
/// While <see cref="Trigger"/> is held the weapon in hand fires as fast as it may; every weapon
/// keeps reloading while another is in hand.
/// </summary>
public sealed class WeaponController : Component
{
    public Weapon[] weapons = [];
    public int currentWeapon;
    /// <summary>Where the weapons' sounds play; the aircraft's own audio source when not set.</summary>
    public AudioSource? voice;

    private Airspace _airspace = null!;
    private Aircraft? _aircraft;
    private DamageHandler? _own;
    private Random _random = null!;

    /// <summary>Held by the pilot: the player's fire control or the enemy pilot's decision.</summary>
    public bool Trigger { get; set; }
    /// <summary>
    /// Where a pilot with a gunsight of its own aims (an enemy pilot's lead on the player); rounds go
    /// there, no more than the weapon's lock cone off the nose. Null fires along the nose.
    /// </summary>
    public System.Numerics.Vector3? AimPoint { get; set; }
    public Weapon? Current => currentWeapon >= 0 && currentWeapon < weapons.Length ? weapons[currentWeapon] : null;
    /// <summary>Rounds fired since the aircraft took off.</summary>
    public int RoundsFired { get; private set; }

    protected override void Wake()
    {
        _airspace = Airspace.Of(World);
        _aircraft = GetComponent<Aircraft>();
        _own = GetComponent<DamageHandler>();
        voice ??= GetComponent<AudioSource>();
        // Each aircraft scatters its own rounds, the same way on every run of a script.
        _random = new Random(Owner.Name.Length * 7919 + weapons.Length);
    }

    /// <summary>Takes weapon <paramref name="index"/> in hand; an index with no weapon is ignored.</summary>
    public void Select(int index)
    {
        if (index >= 0 && index < weapons.Length) currentWeapon = index;
    }

    public void NextWeapon() => Select(weapons.Length == 0 ? 0 : (currentWeapon + 1) % weapons.Length);

    public void PreviousWeapon() => Select(weapons.Length == 0 ? 0 : (currentWeapon + weapons.Length - 1) % weapons.Length);

    protected override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _aircraft is null) return;
        foreach (var w in weapons) w?.Tick(dt);
        if (Current is not { } weapon) return;
        weapon.TrackLock(_airspace, Transform, _own, dt);
        if (Trigger && weapon.TryFire(_airspace, _aircraft, _own, AimPoint, voice, _random)) RoundsFired++;
    }
}
