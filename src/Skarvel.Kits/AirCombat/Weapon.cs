using System.Numerics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// One weapon of an aircraft, fired from its own object (or from each muzzle in turn) along the
/// aircraft's nose. It holds <see cref="ammo"/> rounds; once they are gone it reloads a full
/// <see cref="magazine"/> over <see cref="reloadTime"/> seconds, during which
/// <see cref="ReloadProgress"/> runs down from 1 to 0. With <see cref="infiniteAmmo"/> it never runs
/// dry. A weapon with a lock time only fires once it has held a target in its cone that long, and
/// its rounds then home on that target.
/// </summary>
public sealed class Weapon : Component
{
    public int ammo = 30;
    public int magazine = 30;
    public bool infiniteAmmo;
    /// <summary>Seconds to reload an empty magazine.</summary>
    public float reloadTime = 2f;
    /// <summary>Seconds between rounds while the trigger is held.</summary>
    public float fireInterval = 0.1f;
    public int damage = 10;
    /// <summary>m/s, added to the aircraft's own speed.</summary>
    public float projectileSpeed = 400f;
    /// <summary>Seconds a round flies before it is spent.</summary>
    public float lifetime = 1.5f;
    /// <summary>Degrees a round may stray from the nose.</summary>
    public float spread = 0.6f;
    /// <summary>Metres within which a round's blast also hurts; 0 for none.</summary>
    public float splashRadius;
    /// <summary>Degrees per second a homing round turns towards its target; 0 flies straight.</summary>
    public float turnRate;
    /// <summary>Seconds a target must stay in the lock cone before the weapon fires; 0 needs no lock.</summary>
    public float lockTime;
    public float lockRange = 600f;
    /// <summary>Half-angle of the lock cone, degrees.</summary>
    public float lockCone = 12f;
    public Material? tracer;
    public float tracerLength = 4f;
    public float tracerWidth = 0.18f;
    public AudioClip? sound;
    /// <summary>Where rounds leave; each shot takes the next. Empty: the weapon's own object.</summary>
    public SceneObject[] muzzles = [];

    private const float DegreesToRadians = MathF.PI / 180f;

    private float _cooldown;
    private float _reloadLeft;
    private int _nextMuzzle;
    private DamageHandler? _lockCandidate;
    private float _lockHeld;

    /// <summary>Share of the reload still to go: 1 when it starts, 0 when the weapon is ready.</summary>
    public float ReloadProgress => reloadTime > 0f && _reloadLeft > 0f ? _reloadLeft / reloadTime : 0f;
    public bool IsReloading => _reloadLeft > 0f;
    /// <summary>The target the weapon has locked on to, once the lock time has passed.</summary>
    public DamageHandler? LockedTarget => lockTime > 0f && _lockHeld >= lockTime ? _lockCandidate : null;
    /// <summary>The target being locked on to, before or after the lock is complete.</summary>
    public DamageHandler? LockCandidate => _lockCandidate;
    public bool NeedsLock => lockTime > 0f;

    /// <summary>Counts down the time between rounds and the reload, by <paramref name="dt"/> seconds.</summary>
    internal void Tick(float dt)
    {
        if (_cooldown > 0f) _cooldown -= dt;
        if (_reloadLeft <= 0f) return;
        _reloadLeft -= dt;
        if (_reloadLeft > 0f) return;
        _reloadLeft = 0f;
        ammo = magazine;
    }

    /// <summary>
    /// Follows the target nearest the nose within the lock cone; the lock grows while it stays there.
    /// A target being locked keeps the lock while it stays in the cone, even when another drifts
    /// nearer the nose: among jets flying close together a nose that wanders by a few degrees would
    /// otherwise start the lock afresh on each in turn and never lock at all.
    /// </summary>
    internal void TrackLock(Airspace airspace, Transform nose, DamageHandler? own, float dt)
    {
        if (lockTime <= 0f) return;
        var candidate = _lockCandidate is { } held && InCone(held, nose) ? held : InCone(airspace, nose, own);
        if (candidate != _lockCandidate) (_lockCandidate, _lockHeld) = (candidate, 0f);
        else if (candidate is not null) _lockHeld += dt;
    }

    private DamageHandler? InCone(Airspace airspace, Transform nose, DamageHandler? own)
    {
        float cosCone = MathF.Cos(lockCone * DegreesToRadians);
        DamageHandler? best = null;
        float bestDot = cosCone;
        var targets = airspace.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == own) continue;
            float dot = NoseDot(t, nose);
            if (dot > bestDot) (best, bestDot) = (t, dot);
        }
        return best;
    }

    private bool InCone(DamageHandler target, Transform nose) => NoseDot(target, nose) > MathF.Cos(lockCone * DegreesToRadians);

    /// <summary>How near the nose a target in lock range lies (the cosine of its angle off the nose); −1 for one out of play or range.</summary>
    private float NoseDot(DamageHandler target, Transform nose)
    {
        if (!target.IsAlive || !target.IsLive) return -1f;
        var to = target.Transform.Position - nose.Position;
        float distance = to.Length();
        if (distance > lockRange || distance < 1e-3f) return -1f;
        return Vector3.Dot(to / distance, nose.Forward);
    }

    /// <summary>Fires one round if the weapon is ready; true when it did.</summary>
    internal bool TryFire(Airspace airspace, Aircraft shooter, DamageHandler? own, Vector3? aimPoint, AudioSource? voice, Random random)
    {
        if (_cooldown > 0f || _reloadLeft > 0f) return false;
        if (!infiniteAmmo && ammo <= 0)
        {
            StartReload();
            return false;
        }
        if (lockTime > 0f && LockedTarget is null) return false;
        // The part of a frame the weapon was ready early counts towards the next round, so the rate holds at any frame time.
        _cooldown = MathF.Min(_cooldown, 0f) + fireInterval;
        var muzzle = muzzles.Length > 0 ? muzzles[_nextMuzzle++ % muzzles.Length].Transform : Transform;
        var nose = shooter.Transform;
        var direction = Stray(Aim(nose, muzzle.Position, aimPoint), nose.Up, nose.Right, random);
        airspace.Projectiles.Fire(new Shot(
            muzzle.Position, shooter.Velocity + direction * projectileSpeed, lifetime, damage, splashRadius,
            LockedTarget, turnRate, shooter.Owner, own, tracer ?? BattleLooks.Tracer, tracerLength, tracerWidth));
        voice?.PlayOneShot(sound);
        if (!infiniteAmmo && --ammo <= 0) StartReload();
        return true;
    }

    /// <summary>Along the nose, or towards <paramref name="aimPoint"/> when it lies within the lock cone of it.</summary>
    private Vector3 Aim(Transform nose, Vector3 from, Vector3? aimPoint)
    {
        if (aimPoint is not { } point) return nose.Forward;
        var to = point - from;
        float distance = to.Length();
        if (distance < 1e-3f) return nose.Forward;
        var wanted = to / distance;
        return Vector3.Dot(wanted, nose.Forward) >= MathF.Cos(lockCone * DegreesToRadians) ? wanted : nose.Forward;
    }

    private void StartReload()
    {
        if (_reloadLeft > 0f) return;
        _reloadLeft = MathF.Max(reloadTime, 1e-4f);
    }

    private Vector3 Stray(Vector3 forward, Vector3 up, Vector3 right, Random random)
    {
        if (spread <= 0f) return forward;
        float reach = MathF.Tan(spread * DegreesToRadians);
        float a = (float)(random.NextDouble() * 2 - 1) * reach, b = (float)(random.NextDouble() * 2 - 1) * reach;
        return Vector3.Normalize(forward + up * a + right * b);
    }
}
