using System.Numerics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// The shared sky of one battle: which aircraft and targets are in play, the shells and missiles in
/// flight, and the sparks, smoke and wreckage they leave. A scene may place one to set the ground
/// level and the looks; otherwise the first aircraft or weapon to need it creates it with defaults.
/// Every frame it moves the projectiles, lands their hits, and wrecks aircraft that touch the
/// ground, the sea, a target or an aircraft of the other side.
/// </summary>
public sealed class Airspace : Component
{
    /// <summary>Height of the ground and the sea: an aircraft below it has crashed, a shot below it is spent.</summary>
    public float groundLevel;
    public AudioClip? hitSound;
    public AudioClip? explosionSound;
    public Material? sparkMaterial;
    public Material? smokeMaterial;
    public Material? fireMaterial;
    public Material? debrisMaterial;
    /// <summary>Damage an aircraft deals to a target that does not fly when it flies into it; the aircraft itself is wrecked, as is an aircraft it meets.</summary>
    public int ramDamage = 100;
    /// <summary>Seed of the scatter of sparks and wreckage, so a scripted run looks the same each time.</summary>
    public int seed = 7;

    private readonly List<Aircraft> _aircraft = [];
    private readonly List<DamageHandler> _targets = [];
    private readonly List<EnemyPilot> _engaged = [];
    private AudioSource? _voice;

    internal ProjectileField Projectiles { get; private set; } = null!;
    internal BattleEffects Effects { get; private set; } = null!;

    public IReadOnlyList<Aircraft> Aircraft => _aircraft;
    public IReadOnlyList<DamageHandler> Targets => _targets;
    public int ProjectilesInFlight => Projectiles.Count;

    /// <summary>The scene's airspace, created with defaults when the scene has none.</summary>
    public static Airspace Of(World world)
    {
        var airspace = world.FindComponent<Airspace>() ?? world.CreateObject("Airspace").AddComponent<Airspace>();
        // A scene's own airspace may not have woken yet when the first aircraft asks for it.
        airspace.Prepare();
        return airspace;
    }

    protected override void Wake() => Prepare();

    private void Prepare()
    {
        if (_voice is not null) return;
        var random = new Random(seed);
        // The shapes hang under a root of their own at the origin, so their places are world places.
        var shapes = World.CreateObject(Owner.Name + "Shapes");
        Effects = new BattleEffects(shapes, random, EffectLooks.Choose(sparkMaterial, smokeMaterial, fireMaterial, debrisMaterial));
        Projectiles = new ProjectileField(this, shapes);
        _voice = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        hitSound ??= World.Content.Clips.Get(AirCombatClips.Hit);
        explosionSound ??= World.Content.Clips.Get(AirCombatClips.Explosion);
    }

    internal void Join(Aircraft aircraft)
    {
        if (!_aircraft.Contains(aircraft)) _aircraft.Add(aircraft);
    }

    internal void Join(DamageHandler target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    protected override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        // Those that left play are dropped here, never while a hit is being handed out.
        _aircraft.RemoveAll(static a => !a.IsLive);
        _targets.RemoveAll(static t => !t.IsLive);
        if (dt <= 0f) return;
        Projectiles.Step(dt);
        WreckCollisions();
        Effects.Step(dt);
    }

    /// <summary>Aircraft that meet the ground, the sea, another aircraft or a target are wrecked; a target that does not fly takes the ram damage.</summary>
    private void WreckCollisions()
    {
        for (int i = 0; i < _aircraft.Count; i++)
        {
            var aircraft = _aircraft[i];
            if (!aircraft.IsLive || aircraft.Damage is not { IsAlive: true } own) continue;
            var at = aircraft.Transform.Position;
            if (at.Y - aircraft.collisionRadius * 0.5f <= groundLevel)
            {
                own.ApplyDamage(own.hitPoints, null, collision: true);
                continue;
            }
            for (int j = 0; j < _targets.Count; j++)
            {
                var other = _targets[j];
                float reach = aircraft.collisionRadius + other.hitRadius;
                // Far apart is the common answer and the cheapest to find, so it is asked first.
                if (Vector3.DistanceSquared(at, other.Transform.Position) > reach * reach) continue;
                if (other == own || !other.IsAlive || !other.IsLive || SameSide(aircraft, other)) continue;
                own.ApplyDamage(own.hitPoints, other.Owner, collision: true);
                // Two aircraft that meet are both wrecked, whichever of them the list holds first;
                // a target that does not fly takes the ram damage.
                other.ApplyDamage(other.GetComponent<Aircraft>() is null ? ramDamage : other.hitPoints, aircraft.Owner, collision: true);
                break;
            }
        }
    }

    /// <summary>
    /// Two aircraft that carry the same tag fly on one side and pass through each other: wingmen
    /// never wreck each other, so the enemies a battle asks the player to bring down stay to be
    /// brought down. Untagged aircraft take no side.
    /// </summary>
    private static bool SameSide(Aircraft aircraft, DamageHandler other) =>
        aircraft.Owner.IsTagged && aircraft.Owner.Tag == other.Owner.Tag && other.GetComponent<Aircraft>() is not null;

    internal void Hit(Vector3 point, bool audible = true)
    {
        Effects.Sparks(point);
        if (audible) _voice?.PlayOneShotAt(hitSound, point);
    }

    internal void Explode(Vector3 point, Vector3 velocity, float size)
    {
        Effects.Explosion(point, velocity, size);
        _voice?.PlayOneShotAt(explosionSound, point);
    }

    /// <summary>
    /// Whether <paramref name="pilot"/> may go for the player now: it already does, or fewer than
    /// <paramref name="most"/> pilots do. The others keep to their patrol until a place is free.
    /// </summary>
    internal bool MayEngage(EnemyPilot pilot, int most)
    {
        _engaged.RemoveAll(static p => !p.IsLive || !p.Engaged);
        if (_engaged.Contains(pilot)) return true;
        if (most > 0 && _engaged.Count >= most) return false;
        _engaged.Add(pilot);
        return true;
    }

    /// <summary>The live target nearest <paramref name="point"/> within <paramref name="range"/>, other than <paramref name="except"/>.</summary>
    public DamageHandler? NearestTarget(Vector3 point, float range, DamageHandler? except)
    {
        DamageHandler? best = null;
        float bestDistance = range * range;
        foreach (var t in _targets)
        {
            if (t == except || !t.IsAlive || !t.IsLive) continue;
            float d = Vector3.DistanceSquared(point, t.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (t, d);
        }
        return best;
    }
}
