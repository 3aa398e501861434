using System.Numerics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// An aircraft in flight: its pilot (the player's controller or an enemy pilot) sets
/// <see cref="Controls"/> and every frame the flight model moves the object. The propeller spins
/// and the engine's note rises with the throttle and the airspeed. Touching the ground, the sea or another target
/// wrecks it (see <see cref="Airspace"/>).
/// </summary>
public sealed class Aircraft : Component
{
    public FlightModel flight = new();
    /// <summary>m/s when it starts flying.</summary>
    public float startSpeed = 40f;
    /// <summary>How close, in metres, it may come to the ground or another target before it has hit it.</summary>
    public float collisionRadius = 3f;
    public SceneObject? propeller;
    public AudioSource? engineSound;

    private const float IdlePitch = 0.75f, FullThrottlePitch = 1.35f;
    private const float PropellerTurnsPerSecond = 25f;

    private Airspace _airspace = null!;
    private float _propellerAngle;

    public FlightInput Controls { get; set; }
    public Vector3 Velocity => flight.Velocity;
    public DamageHandler? Damage { get; private set; }

    protected override void Wake()
    {
        _airspace = Airspace.Of(World);
        Damage = GetComponent<DamageHandler>();
        // A copy of a flying aircraft (a spawn) gets a flight model of its own, not its original's.
        flight = flight.Copy();
        flight.Reset(Transform.Rotation, startSpeed);
    }

    protected override void LivenessChanged(bool live)
    {
        if (live) _airspace.Join(this);
    }

    /// <summary>Puts the aircraft at a new place and attitude, flying at <paramref name="speed"/> (a spawn or a scripted move).</summary>
    public void Place(Vector3 position, Quaternion rotation, float speed)
    {
        flight.Reset(rotation, speed);
        Transform.SetPositionAndRotation(position, flight.Rotation);
    }

    protected override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Someone else (a script, a spawner) may have turned the object; the model follows.
        if (MathF.Abs(Quaternion.Dot(flight.Rotation, Transform.Rotation)) < 0.99999f) flight.Rotation = Transform.Rotation;
        var moved = flight.Step(Controls, dt);
        Transform.SetPositionAndRotation(Transform.Position + moved, flight.Rotation);
        SpinPropeller(dt);
        if (engineSound is not null) engineSound.Pitch = EnginePitch();
    }

    // Half the throttle, half the airspeed: a dive drives the propeller round faster and a climb
    // labours it, so the note moves with every manoeuvre, not only with the throttle.
    private float EnginePitch()
    {
        float airspeed = (flight.Speed - flight.minSpeed) / MathF.Max(flight.maxSpeed - flight.minSpeed, 1f);
        return IdlePitch + (FullThrottlePitch - IdlePitch) * (0.5f * flight.Throttle + 0.5f * airspeed);
    }

    private void SpinPropeller(float dt)
    {
        if (propeller is null) return;
        _propellerAngle = (_propellerAngle + PropellerTurnsPerSecond * 360f * (0.4f + 0.6f * flight.Throttle) * dt) % 360f;
        var t = propeller.Transform;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Forward, _propellerAngle * MathF.PI / 180f);
    }
}
