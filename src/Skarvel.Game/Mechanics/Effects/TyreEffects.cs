using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// Beside a car: watches its wheels and gives each sliding tyre smoke and a dark mark on the ground
/// (the handbrake's locked wheels, hard braking, a slide sideways), and each tyre running over grass a
/// cloud of dust. Grass is ground whose object is tagged "grass" or whose look is grass (the "grass"
/// material, or any material painted with the "grass" texture).
/// </summary>
public sealed class TyreEffects : Component
{
    public VehicleController car;
    public ParticleEmitter smoke;
    public ParticleEmitter dust;
    public SkidMarks skids;

    /// <summary>Sideways speed of a tyre over the ground, m/s, and angle off its tread, degrees, from which it counts as sliding.</summary>
    public float slideSpeed = 2.2f;
    public float slideAngle = 20f;
    /// <summary>Rolling speed, m/s, from which a wheel locked by the handbrake drags on the ground.</summary>
    public float lockedSpeed = 1.5f;
    /// <summary>Brake applied, 0..1, that counts as braking hard; and the speed, m/s, it must be done at.</summary>
    public float hardBrake = 0.8f;
    public float brakingSpeed = 4f;
    /// <summary>Speed over grass, m/s, that kicks up dust.</summary>
    public float dustSpeed = 2.5f;
    /// <summary>Width of the tread's mark, metres.</summary>
    public float treadWidth = 0.24f;

    private const string GrassTag = "grass";
    // Smoke leaves the tyre with a little of its speed and rises from just above the road.
    private const float CarriedShare = 0.25f;
    private const float RiseAboveRoad = 0.1f;

    private readonly float[] _smokeCarry = new float[SkidMarks.Tracks];
    private readonly float[] _dustCarry = new float[SkidMarks.Tracks];
    private readonly TyreTrace[] _traces = new TyreTrace[SkidMarks.Tracks];
    private Collider _lastGround;
    private bool _lastGroundIsGrass;

    /// <summary>What each wheel left in the last frame, in the car's wheel order.</summary>
    public TyreTrace Trace(int wheel) => _traces[wheel];

    protected override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        int wheels = car is { IsDriving: true } ? Math.Min(car.WheelCount, SkidMarks.Tracks) : 0;
        var limits = new TyreLimits(slideSpeed, slideAngle, lockedSpeed, hardBrake, brakingSpeed, dustSpeed);
        for (int i = 0; i < SkidMarks.Tracks; i++)
        {
            if (i >= wheels)
            {
                Stop(i);
                continue;
            }
            var wheel = car.Wheel(i);
            var trace = limits.Judge(wheel, car.BrakeDemand, wheel.Ground is { } ground && IsGrass(ground));
            _traces[i] = trace;
            if (trace == TyreTrace.None)
            {
                skids?.Lift(i);
                continue;
            }
            var carried = (wheel.Heading * wheel.RollingSpeed + Vector3.Cross(wheel.Normal, wheel.Heading) * wheel.SlideSpeed) * CarriedShare;
            // Marks and smoke start under the tyre as the picture shows it, between the last two steps.
            var point = car.Transform.Shown(wheel.Point);
            var from = point + wheel.Normal * RiseAboveRoad;
            if (trace == TyreTrace.Dust)
            {
                dust?.Stream(ref _dustCarry[i], from, wheel.Normal, carried, dt);
                skids?.Lift(i);
            }
            else
            {
                smoke?.Stream(ref _smokeCarry[i], from, wheel.Normal, carried, dt);
                skids?.Lay(i, point, wheel.Normal, wheel.Heading, treadWidth);
            }
        }
    }

    private void Stop(int i)
    {
        _traces[i] = TyreTrace.None;
        skids?.Lift(i);
    }

    /// <summary>The wheels stand on the same ground frame after frame, so the answer is kept for the last one.</summary>
    private bool IsGrass(Collider ground)
    {
        if (ground == _lastGround) return _lastGroundIsGrass;
        var owner = ground.Owner;
        _lastGround = ground;
        _lastGroundIsGrass = owner.Tag == GrassTag
            || owner.GetComponent<MeshRenderer>() is { materials: [{ Name: GrassTag } or { Texture.Name: GrassTag }, ..] };
        return _lastGroundIsGrass;
    }
}
