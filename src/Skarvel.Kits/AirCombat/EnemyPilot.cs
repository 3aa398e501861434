using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

public enum PilotState { Patrol, Pursue, Attack, Evade, Return }

/// <summary>
/// Flies an enemy aircraft. It looks up the battle's centre when it starts (its own starting place
/// if the scene has none) and circles it; once the player comes within <see cref="detectRange"/> it
/// pursues, and when the player's aircraft is within range and close to its nose it fires in
/// bursts, its rounds aimed at where the player will be (its weapon's spread is its skill). Hit,
/// or about to fly into the player, it breaks away for a while before coming back. While the centre's fixed floor is
/// set it never aims below the centre's height, and it never dives below its safe height. Past the
/// edge of the centre's arena it flies back towards the centre, whatever it was doing, until it is
/// well inside again. A <see cref="PilotSkill"/> in the scene sets how fast it turns, how far its
/// aim wanders, its bursts and the damage of its rounds.
/// </summary>
public sealed class EnemyPilot : Component
{
    public float patrolRadius = 150f;
    /// <summary>Height above the centre at which it patrols.</summary>
    public float patrolHeight = 60f;
    public float detectRange = 500f;
    public float attackRange = 320f;
    /// <summary>Half-angle in degrees of the cone in front of the nose within which it opens fire.</summary>
    public float fireCone = 6f;
    /// <summary>Seconds of each burst, and of the pause between bursts.</summary>
    public float burstTime = 0.8f;
    public float burstPause = 1.4f;
    /// <summary>Seconds it breaks away after being hit.</summary>
    public float evadeTime = 2.5f;
    /// <summary>Metres from the player, closing, at which it breaks away rather than fly into it.</summary>
    public float breakAwayRange = 90f;
    /// <summary>How hard it works the stick, 0..1: lower is a calmer, easier opponent.</summary>
    public float eagerness = 0.7f;
    public float maxBank = 65f;
    public float maxClimb = 35f;
    /// <summary>Metres above the ground below which it always climbs.</summary>
    public float safeHeight = 30f;
    /// <summary>Degrees its aim wanders off the true lead, at most.</summary>
    public float aimError;
    /// <summary>Most pilots of the battle that go for the player at once; 0 for all of them.</summary>
    public int attackersAtOnce;

    private const float PatrolLead = 35f;
    private const float DegreesToRadians = MathF.PI / 180f;
    /// <summary>How fast the aim's error wanders, radians per second of its two swings.</summary>
    private const float WanderRate = 0.9f, WanderRateAcross = 0.57f;
    /// <summary>Share of the arena's radius within which a pilot on its way back takes up the fight again.</summary>
    private const float BackInside = 0.75f;
    /// <summary>Seconds short of meeting the player at which a pilot coming at it breaks away.</summary>
    private const float BreakAwayWarning = 1.6f;
    /// <summary>Metres within which a hit pilot breaks away from the player rather than to a side.</summary>
    private const float NearBreak = 200f;

    private Aircraft? _aircraft;
    private WeaponController? _weapons;
    private DamageHandler? _damage;
    private Airspace _airspace = null!;
    private IBattleCentre? _centre;
    private Vector3 _battlePosition;
    private PlayerFlightController? _player;
    private double _evadeUntil = double.NegativeInfinity;
    private double _lastHitSeen = double.NegativeInfinity;
    private float _evadeSide = 1f;
    private Vector3? _awayFrom;
    private float _burstClock;
    private int _lookForPlayerIn;
    private bool _returning;
    private float _wanderPhase;

    public PilotState State { get; private set; }
    /// <summary>Going for the player (pursuing or attacking) since its last decision.</summary>
    internal bool Engaged => State is PilotState.Pursue or PilotState.Attack;
    /// <summary>The point it steered towards this frame.</summary>
    public Vector3 AimPoint { get; private set; }
    public Vector3 BattlePosition => _battlePosition;

    protected override void Wake()
    {
        _aircraft = GetComponent<Aircraft>();
        _weapons = GetComponent<WeaponController>();
        _damage = GetComponent<DamageHandler>();
        _airspace = Airspace.Of(World);
    }

    protected override void FirstStart()
    {
        _centre = World.FindComponent<IBattleCentre>();
        _battlePosition = _centre?.BattlePosition ?? Transform.Position;
        _burstClock = (Owner.Name.Length % 5) * 0.3f;
        // Where it starts sets where its aim's wander begins: pilots err differently, the same way each run.
        var start = Transform.Position;
        _wanderPhase = (start.X * 0.37f + start.Z * 0.61f + start.Y) % (2f * MathF.PI);
        if (World.FindComponent<PilotSkill>() is { } skill) Take(skill);
    }

    /// <summary>Flies and shoots as well as <paramref name="skill"/> says.</summary>
    public void Take(PilotSkill skill)
    {
        (burstTime, burstPause, aimError, attackersAtOnce) = (skill.burstTime, skill.burstPause, skill.aimError, skill.attackersAtOnce);
        if (_aircraft is not null) _aircraft.flight.maxTurnRate = skill.turnRate;
        if (_weapons is null) return;
        foreach (var weapon in _weapons.weapons)
            if (weapon is not null) weapon.damage = skill.damagePerHit;
    }

    protected override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        if (_aircraft is null || dt <= 0f) return;
        var player = Player();
        var at = Transform.Position;
        State = Decide(player, at);
        var aim = State switch
        {
            PilotState.Return => _battlePosition + Axes.Up * patrolHeight,
            PilotState.Evade => EvadePoint(at),
            PilotState.Pursue or PilotState.Attack => LeadPoint(player!, at),
            _ => PatrolPoint(at),
        };
        AimPoint = aim = KeepAboveFloors(aim, at);
        _aircraft.Controls = PilotSteering.Towards(_aircraft.flight, at, aim, maxBank, maxClimb, eagerness) with { Throttle = State == PilotState.Patrol ? -0.5f : 1f };
        if (_weapons is null) return;
        _weapons.Trigger = State == PilotState.Attack && InBurst(dt) && OnTheNose(player!, at);
        _weapons.AimPoint = _weapons.Trigger ? Erring(LeadPoint(player!, at), at) : null;
    }

    private PilotState Decide(PlayerFlightController? player, Vector3 at)
    {
        if (_damage is not null && _damage.LastHitAt > _lastHitSeen)
        {
            _lastHitSeen = _damage.LastHitAt;
            // Hit by a player right behind it: a break that keeps clear of the player, not one across its nose.
            bool near = player is not null && Vector3.DistanceSquared(player.Transform.Position, at) < NearBreak * NearBreak;
            BreakAway(near ? player!.Transform.Position : null);
        }
        if (OutsideArena(at)) return PilotState.Return;
        if (player is not null && Closing(player, at)) BreakAway(away: player.Transform.Position);
        if (Time.Now < _evadeUntil) return PilotState.Evade;
        if (player is null) return PilotState.Patrol;
        float distance = Vector3.Distance(player.Transform.Position, at);
        if (distance > detectRange || !_airspace.MayEngage(this, attackersAtOnce)) return PilotState.Patrol;
        return distance <= attackRange ? PilotState.Attack : PilotState.Pursue;
    }

    private void BreakAway(Vector3? away = null)
    {
        // A break from a collision keeps its side while it lasts: flip-flopping would turn it back in.
        if (away is null || Time.Now >= _evadeUntil) _evadeSide = -_evadeSide;
        _evadeUntil = Time.Now + evadeTime;
        _awayFrom = away;
    }

    /// <summary>
    /// The player is so near, or coming on so fast, that holding on would mean a collision: within
    /// the break-away range, or less than <see cref="BreakAwayWarning"/> seconds off at the speed the two close.
    /// </summary>
    private bool Closing(PlayerFlightController player, Vector3 at)
    {
        var to = player.Transform.Position - at;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        float closing = Vector3.Dot(_aircraft!.Velocity - (player.Aircraft?.Velocity ?? Vector3.Zero), to / distance);
        return closing > 0f && distance < MathF.Max(breakAwayRange, closing * BreakAwayWarning);
    }

    private bool OutsideArena(Vector3 at)
    {
        float radius = _centre?.ArenaRadius ?? 0f;
        if (radius <= 0f) return false;
        var offset = at - _battlePosition;
        float across = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        _returning = _returning ? across > radius * BackInside : across > radius;
        return _returning;
    }

    private PlayerFlightController? Player()
    {
        if (_player is { IsLive: true }) return _player;
        _player = null;
        // Looked for now and then, not every frame, while there is none (before spawning, after a crash).
        if (--_lookForPlayerIn > 0) return null;
        _lookForPlayerIn = 30;
        _player = World.FindComponent<PlayerFlightController>();
        return _player;
    }

    private Vector3 PatrolPoint(Vector3 at)
    {
        var offset = at - _battlePosition;
        float angle = MathF.Atan2(offset.Z, offset.X) + PatrolLead * MathF.PI / 180f;
        return _battlePosition + new Vector3(MathF.Cos(angle) * patrolRadius, patrolHeight, MathF.Sin(angle) * patrolRadius);
    }

    /// <summary>Where the player will be when a round fired now gets there.</summary>
    private Vector3 LeadPoint(PlayerFlightController player, Vector3 at)
    {
        var target = player.Transform.Position;
        float speed = _weapons?.Current?.projectileSpeed ?? 0f;
        if (speed <= 0f || player.Aircraft is null) return target;
        float time = Vector3.Distance(target, at) / (speed + _aircraft!.flight.Speed);
        return target + player.Aircraft.Velocity * time;
    }

    /// <summary>The lead moved off by the pilot's wandering error: two slow swings, up and down and side to side.</summary>
    private Vector3 Erring(Vector3 lead, Vector3 at)
    {
        if (aimError <= 0f) return lead;
        float t = (float)Time.Now;
        float reach = Vector3.Distance(lead, at) * MathF.Tan(aimError * DegreesToRadians);
        var flight = _aircraft!.flight;
        return lead + flight.Up * (MathF.Sin(t * WanderRate + _wanderPhase) * reach)
            + flight.Right * (MathF.Cos(t * WanderRateAcross + 2f * _wanderPhase) * reach);
    }

    private Vector3 EvadePoint(Vector3 at)
    {
        var flight = _aircraft!.flight;
        // Too near the player: away from its height (over it from above, under it from below) and to
        // one side, so the two pass apart whichever way they met.
        if (_awayFrom is { } player)
        {
            float over = at.Y >= player.Y ? 1f : -1f;
            return at + flight.Forward * 60f + Axes.Up * (over * 70f) + flight.Right * (_evadeSide * 70f);
        }
        // Hit: a climbing break to one side, alternating with each hit.
        return at + flight.Forward * 80f + flight.Right * (_evadeSide * 120f) + Axes.Up * 30f;
    }

    private Vector3 KeepAboveFloors(Vector3 aim, Vector3 at)
    {
        float safe = _airspace.groundLevel + safeHeight;
        // Too low already: climb out first, whatever it was doing.
        if (at.Y < safe) aim = at + _aircraft!.flight.Forward * 60f + Axes.Up * 60f;
        if (aim.Y < safe) aim.Y = safe;
        if (_centre is { FixedFloor: true } && aim.Y < _battlePosition.Y) aim.Y = _battlePosition.Y;
        return aim;
    }

    private bool InBurst(float dt)
    {
        _burstClock = (_burstClock + dt) % (burstTime + burstPause);
        return _burstClock < burstTime;
    }

    private bool OnTheNose(PlayerFlightController player, Vector3 at)
    {
        var to = LeadPoint(player, at) - at;
        float distance = to.Length();
        return distance > 1e-3f && Vector3.Dot(to / distance, Transform.Forward) >= MathF.Cos(fireCone * MathF.PI / 180f);
    }
}
