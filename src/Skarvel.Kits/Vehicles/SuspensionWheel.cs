using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.Vehicles;

/// <summary>
/// One wheel hanging from the chassis on a spring: a ray cast straight down from its anchor finds the
/// road, and its object is moved to where the tyre touches it, steered and spun.
/// </summary>
internal sealed class SuspensionWheel
{
    private readonly Quaternion _restRotation;
    private float _spin;
    private float _spinRate;
    private bool _sensedBefore;

    /// <param name="anchor">Top of the wheel's travel in chassis space; the wheel centre hangs below it.</param>
    /// <param name="restRotation">The wheel object's rotation in chassis space when placed.</param>
    public SuspensionWheel(SceneObject visual, Vector3 anchor, Quaternion restRotation, bool isFront)
    {
        Visual = visual;
        Anchor = anchor;
        _restRotation = restRotation;
        IsFront = isFront;
    }

    public SceneObject Visual { get; }
    public Vector3 Anchor { get; }
    public bool IsFront { get; }

    // What the last sense found.
    public bool Grounded { get; private set; }
    /// <summary>How far the spring is squeezed, in metres; 0 when the wheel hangs free.</summary>
    public float Compression { get; private set; }
    /// <summary>How fast the spring was squeezed over the last step, m/s; negative while it extends.</summary>
    public float SqueezeSpeed { get; private set; }
    /// <summary>Metres from the anchor down to the wheel centre.</summary>
    public float Drop { get; private set; }
    public Vector3 AnchorPoint { get; private set; }
    public Vector3 ContactPoint { get; private set; }
    public Vector3 ContactNormal { get; private set; }
    /// <summary>The collider the ray found; null in the air.</summary>
    public Collider? Ground { get; private set; }

    // What the tyre did on the ground in the last step.
    public Vector3 Heading { get; private set; }
    public float RollingSpeed { get; private set; }
    public float SlideSpeed { get; private set; }
    public bool Locked { get; private set; }

    /// <summary>Spring force this step, anti-roll share included; the tyre's grip scales with it.</summary>
    public float Load { get; set; }

    /// <summary>
    /// Casts the wheel's ray. The squeeze speed comes from the change of compression, not from the
    /// chassis' speed: it is the spring's own motion over bumps and ramps, and it reads zero at rest
    /// whatever the solver's substeps did within the step.
    /// </summary>
    // Compiled optimised at once, as the car's step that calls it (see VehicleController).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sense(PhysicsSystem physics, Body chassis, Vector3 position, Quaternion rotation, float travel, float radius, float step)
    {
        float before = Compression;
        var up = Vector3.Transform(Axes.Up, rotation);
        AnchorPoint = position + Vector3.Transform(Anchor, rotation);
        Grounded = physics.Raycast(AnchorPoint, -up, travel + radius, out var hit, ignore: chassis);
        if (Grounded)
        {
            Drop = Math.Max(0f, hit.Distance - radius);
            Compression = travel - Drop;
            ContactPoint = hit.Point;
            Ground = hit.Collider;
            // A ray that starts inside scenery (the car pushed deep into a wall) hits at once, with no
            // surface to face; the chassis' own up stands in, so the tyre pushes the way a road would.
            ContactNormal = hit.Normal.LengthSquared() > 1e-8f && float.IsFinite(hit.Normal.LengthSquared()) ? Vector3.Normalize(hit.Normal) : up;
        }
        else
        {
            Drop = travel;
            Compression = 0f;
            Ground = null;
        }
        Track(Vector3.Zero, 0f, 0f, false);
        // The first cast has nothing to compare with; a car set down on its springs is not moving on them.
        SqueezeSpeed = _sensedBefore ? (Compression - before) / step : 0f;
        _sensedBefore = true;
        Load = 0f;
    }

    /// <summary>Records how the tyre moves over the ground this step, for whoever watches the wheels.</summary>
    public void Track(Vector3 heading, float rollingSpeed, float slideSpeed, bool locked)
    {
        Heading = heading;
        RollingSpeed = rollingSpeed;
        SlideSpeed = slideSpeed;
        Locked = locked;
    }

    public WheelContact Contact => new(Grounded, IsFront, ContactPoint, ContactNormal, Heading, RollingSpeed, SlideSpeed, Locked, Ground);

    /// <summary>Rolls the wheel by its speed on the road; a wheel in the air keeps turning and slows; a locked one stops.</summary>
    public void Roll(float rollingSpeed, float radius, bool locked, float step)
    {
        if (locked) _spinRate = 0f;
        else if (Grounded) _spinRate = rollingSpeed / radius;
        else _spinRate *= MathF.Exp(-0.5f * step);
        _spin = (_spin + _spinRate * step) % (2f * MathF.PI);
    }

    /// <summary>Puts the wheel object at its centre, turned by the steering angle (radians, positive to the right).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Place(Vector3 position, Quaternion rotation, float steerAngle)
    {
        var centre = Anchor - Axes.Up * Drop;
        // Steering turns about the chassis up axis; a positive angle about +Y would turn left.
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, -steerAngle)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin)
            * _restRotation;
        Visual.Transform.SetPositionAndRotation(position + Vector3.Transform(centre, rotation), rotation * turn);
    }
}
