using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.Vehicles;

/// <summary>
/// Drives a four-wheeled car from four named input axes that its content gives. It sits on
/// an object with a <see cref="Body"/> (whose mass is the car's) and a chassis collider; each wheel
/// is a spring on a ray cast down from where its object was placed, so the car settles with its
/// wheels where the designer put them. A kinematic body (a frozen car) is left alone.
/// </summary>
public sealed class VehicleController : Component
{
    // Wheel objects, placed where the wheels sit at rest; they are moved, steered and spun.
    public SceneObject? wheelFrontLeft;
    public SceneObject? wheelFrontRight;
    public SceneObject? wheelRearLeft;
    public SceneObject? wheelRearRight;

    // The input axes the car reads: throttle and brake 0..1, steering -1..1 (positive to the right),
    // the handbrake pulled above one half.
    public string throttleAxis = "";
    public string brakeAxis = "";
    public string steerAxis = "";
    public string handbrakeAxis = "";
    /// <summary>Optional: an axis that drives the car backwards, read only while <see cref="brakeEngagesReverse"/> is off.</summary>
    public string reverseAxis = "";

    /// <summary>
    /// Holding the brake at a standstill puts the car into reverse. Off, the brake only brakes and the
    /// car backs up on <see cref="reverseAxis"/>.
    /// </summary>
    public bool brakeEngagesReverse = true;

    public float wheelRadius = 0.38f;
    /// <summary>
    /// Width of the box each tyre gets where it rests, so scraping a kerb or a wall with a wheel is a
    /// touch like any other; it stops short of the road. 0 leaves the tyres without boxes.
    /// </summary>
    public float tyreWidth = 0.3f;

    /// <summary>Spring travel in metres, from hanging free to fully squeezed.</summary>
    public float suspensionLength = 0.3f;
    /// <summary>Spring stiffness of one wheel, N/m.</summary>
    public float springRate = 35000f;
    /// <summary>Damping of one wheel, N per m/s of spring movement.</summary>
    public float damperRate = 3500f;
    /// <summary>Anti-roll bar of each axle, N per metre of difference between its two springs.</summary>
    public float antiRoll = 12000f;

    /// <summary>Drive force at the wheels off the line, N.</summary>
    public float motorForce = 6000f;
    public DriveWheels drive = DriveWheels.Rear;
    /// <summary>km/h.</summary>
    public float topSpeed = 140f;
    /// <summary>km/h.</summary>
    public float reverseSpeed = 25f;
    /// <summary>Braking force of all four wheels together, N.</summary>
    public float brakeForce = 14000f;
    /// <summary>Share of the braking done by the front wheels.</summary>
    public float brakeBalance = 0.6f;
    /// <summary>Braking force of the handbrake on the rear wheels together, N.</summary>
    public float handbrakeForce = 6000f;
    /// <summary>Share of the rear tyres' grip left while the handbrake is pulled.</summary>
    public float handbrakeGrip = 0.6f;

    /// <summary>Steering lock at walking pace, degrees.</summary>
    public float maxSteerAngle = 32f;
    /// <summary>Steering lock at top speed, degrees; in between it eases from one to the other.</summary>
    public float steerAngleAtTopSpeed = 7f;
    /// <summary>Off, the wheels turn as far at any speed as at walking pace.</summary>
    public bool steeringEasesWithSpeed = true;
    /// <summary>How fast the wheels turn towards the wanted angle, degrees per second.</summary>
    public float steerSpeed = 150f;

    /// <summary>
    /// Tyre grip as a friction coefficient: the largest force a tyre gives per newton of load. More grip
    /// at the rear than at the front keeps the car steady through quick changes of direction; equal
    /// grip lets the tail step out.
    /// </summary>
    public float gripFront = 1.2f;
    public float gripRear = 1.45f;
    /// <summary>Slip angle, degrees, at which a tyre gives its most side grip.</summary>
    public float peakSlipAngle = 8f;
    /// <summary>Rolling resistance per newton of wheel load.</summary>
    public float rollingResistance = 0.015f;
    /// <summary>
    /// How hard the engine holds the car back through the driven wheels when the throttle is let go,
    /// as a deceleration in m/s² on top of rolling and air drag. It lets a car creep and stop at a
    /// walking pace without the brake, as a car in a low gear does; it fades out at a standstill.
    /// </summary>
    public float engineBraking = 1.2f;
    /// <summary>Air drag, N per (m/s)².</summary>
    public float dragCoefficient = 0.4f;
    /// <summary>
    /// Where tyre forces act, as a share of the way from the road up to the centre of mass: lower
    /// values lean the car more in corners. However low, they never act so high below the centre of
    /// mass that the tyres' own grip could tip the car over; a tall car gets them raised.
    /// </summary>
    public float tyreForceHeight = 0.5f;

    /// <summary>Optional looping engine sound, running while the car can drive.</summary>
    public AudioSource? engineSound;

    private const float DegreesToRadians = MathF.PI / 180f;
    private const float IdlePitch = 0.8f, TopSpeedPitch = 1.8f, ThrottlePitch = 0.15f;
    /// <summary>The engine's loudness with no pedal and with the pedal flat down, as shares of its source's volume.</summary>
    private const float CoastingLoudness = 0.75f, FullLoadLoudness = 1.25f;

    /// <summary>
    /// Grip and brakes never push a wheel's corner past standing still within one step; the corner is
    /// taken to weigh this share of the car, which keeps them calm at 30 steps per second.
    /// </summary>
    private const float CornerMassShare = 0.5f;

    /// <summary>
    /// The tyres' grip may push at most 1 / this of what would lift the inner wheels, leaving room for
    /// the roll a quick flick of the wheel adds on top of steady cornering.
    /// </summary>
    private const float RollSafety = 2f;

    private readonly Pedals _pedals = new();
    // The engine source's own volume, read when it first plays; the load makes it louder or quieter from there.
    private float _engineVolume = -1f;
    private SuspensionWheel[] _wheels = [];
    private Body? _body;
    private float _steerAngle;
    private float _halfTrack;

    /// <summary>Speed along the car's heading, m/s; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }
    public float SpeedKmh => ForwardSpeed * 3.6f;
    /// <summary>Current front-wheel angle in degrees; positive to the right.</summary>
    public float SteerAngle => _steerAngle;
    public bool IsReversing => _pedals.Reversing;

    public int GroundedWheels
    {
        get
        {
            int grounded = 0;
            foreach (var wheel in _wheels)
                if (wheel.Grounded) grounded++;
            return grounded;
        }
    }

    /// <summary>The car is under its own power: it has its body and wheels, and the body is not frozen.</summary>
    public bool IsDriving => _body is { IsKinematic: false };

    /// <summary>How hard the brakes are applied, 0..1, as of the last step (the car held at a standstill included).</summary>
    public float BrakeDemand { get; private set; }

    /// <summary>How hard the engine is asked to pull, 0..1, forwards or in reverse, as of the last step.</summary>
    public float EngineLoad { get; private set; }

    /// <summary>The brakes are slowing the car, or the driver holds a pedal that brakes it: what brake lights show.</summary>
    public bool IsBraking { get; private set; }

    public bool HandbrakePulled { get; private set; }

    /// <summary>Wheels in the order front left, front right, rear left, rear right; none until the car has started.</summary>
    public int WheelCount => _wheels.Length;

    public WheelContact Wheel(int index) => _wheels[index].Contact;

    protected override void FirstStart()
    {
        _body = GetComponent<Body>();
        SceneObject?[] objects = [wheelFrontLeft, wheelFrontRight, wheelRearLeft, wheelRearRight];
        if (_body is null || objects.Any(o => o is null))
        {
            Log.Write($"VehicleController on {Owner.Path} needs a body and four wheel objects; the car will not drive");
            _body = null;
            return;
        }
        if (string.IsNullOrEmpty(throttleAxis) || string.IsNullOrEmpty(brakeAxis) || string.IsNullOrEmpty(steerAxis) || string.IsNullOrEmpty(handbrakeAxis))
        {
            Log.Write($"VehicleController on {Owner.Path} needs the names of its throttle, brake, steer and handbrake axes; the car will not drive");
            _body = null;
            return;
        }
        _wheels = MountWheels(objects!);
        if (tyreWidth > 0f) foreach (var wheel in objects) AddTyreBox(wheel!);
    }

    /// <summary>The box is the chassis' own, fixed where the wheel rests: it does not follow the spring or the steering.</summary>
    private void AddTyreBox(SceneObject wheel)
    {
        var tyre = World.CreateObject(wheel.Name + "Tyre", Owner);
        tyre.Transform.SetPositionAndRotation(wheel.Transform.Position, Transform.Rotation);
        // The ray only sees the road under the wheel's centre, so the box stays well clear of the road
        // and short of the tread's front and back, where a slope would meet it first.
        tyre.AddComponent<BoxCollider>().size = new Vector3(tyreWidth, 1.2f * wheelRadius, 0.9f * wheelRadius);
    }

    // The fixed-step code of the car, its wheels, its rays and the transforms they move is compiled
    // optimised at its first call: a level run headless is over within a second or two, before the
    // runtime would recompile it, and the first seconds in the window are no different.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void EveryPhysicsStep(float step)
    {
        if (_body is not { IsKinematic: false } body)
        {
            ForwardSpeed = 0f;
            BrakeDemand = 0f;
            IsBraking = HandbrakePulled = false;
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Axes.Up, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        var pedals = brakeEngagesReverse
            ? _pedals.Update(Axis(throttleAxis, 0f), Axis(brakeAxis, 0f), ForwardSpeed)
            : _pedals.UpdateWithReverse(Axis(throttleAxis, 0f), Axis(brakeAxis, 0f), ReverseDemand(), ForwardSpeed);
        EaseSteering(Axis(steerAxis, -1f), step);
        bool handbrake = Axis(handbrakeAxis, 0f) > 0.5f;
        bool pedalDown = Axis(throttleAxis, 0f) > 0f || Axis(brakeAxis, 0f) > 0f;
        BrakeDemand = pedals.Brake;
        EngineLoad = MathF.Min(MathF.Abs(pedals.Drive), 1f);
        IsBraking = pedals.Brake > 0.05f && (pedalDown || MathF.Abs(ForwardSpeed) >= Pedals.StandstillSpeed);
        HandbrakePulled = handbrake;

        foreach (var wheel in _wheels) wheel.Sense(World.Physics, body, position, rotation, suspensionLength, wheelRadius, step);
        float cornerMass = body.mass / _wheels.Length;
        SpringLoads(body, up, cornerMass, step);
        TyreForces(body, body.WorldCentreOfMass, up, forward, pedals, handbrake, cornerMass, step);
        body.AddForce(-velocity * velocity.Length() * dragCoefficient);

        foreach (var wheel in _wheels) wheel.Place(position, rotation, wheel.IsFront ? _steerAngle * DegreesToRadians : 0f);
    }

    protected override void EveryFrame()
    {
        if (engineSound is null) return;
        bool running = _body is { IsKinematic: false };
        if (running && !engineSound.IsPlaying) engineSound.Play();
        else if (!running && engineSound.IsPlaying) engineSound.Stop();
        if (!running) return;
        if (_engineVolume < 0f) _engineVolume = engineSound.volume;
        engineSound.Pitch = EnginePitch(EngineLoad);
        // Pulling, the engine is heard working; lifting off, it falls quieter, so it never drones on alike.
        engineSound.Volume = _engineVolume * (CoastingLoudness + (FullLoadLoudness - CoastingLoudness) * EngineLoad);
    }

    /// <summary>
    /// The engine's note: idling low, rising with road speed (quickly at first, as through the low
    /// gears) and a touch with the load, so the player hears the car pull away and ease off.
    /// </summary>
    private float EnginePitch(float load)
    {
        float revs = MathF.Sqrt(Math.Clamp(MathF.Abs(SpeedKmh) / topSpeed, 0f, 1f));
        return IdlePitch + revs * (TopSpeedPitch - IdlePitch) + ThrottlePitch * load;
    }

    protected override void LivenessChanged(bool live)
    {
        if (!live) engineSound?.Stop();
    }

    private float ReverseDemand() => reverseAxis.Length == 0 ? 0f : Axis(reverseAxis, 0f);

    /// <summary>An axis within its range; a NaN from a device or a script reads as a control let go.</summary>
    private float Axis(string name, float lowest)
    {
        float value = Input.GetAxis(name);
        return float.IsFinite(value) ? Math.Clamp(value, lowest, 1f) : 0f;
    }

    /// <summary>
    /// Each wheel's anchor sits above its placed centre by the travel left once the car's weight
    /// rests on the spring; the axles share the weight by how far each is from the centre of mass.
    /// </summary>
    private SuspensionWheel[] MountWheels(SceneObject[] objects)
    {
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var local = objects.Select(o => Vector3.Transform(o.Transform.Position - Transform.Position, inverse)).ToArray();
        float frontAxle = (local[0].Z + local[1].Z) / 2f;
        float rearAxle = (local[2].Z + local[3].Z) / 2f;
        float weightAt = _body!.centreOfMass.Z;
        float frontShare = frontAxle > rearAxle ? Math.Clamp((weightAt - rearAxle) / (frontAxle - rearAxle), 0.1f, 0.9f) : 0.5f;
        float weight = _body.mass * World.Physics.Gravity.Length();
        _halfTrack = MathF.Min(MathF.Abs(local[0].X - local[1].X), MathF.Abs(local[2].X - local[3].X)) / 2f;

        var wheels = new SuspensionWheel[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            bool front = i < 2;
            float restLoad = weight * (front ? frontShare : 1f - frontShare) / 2f;
            float restCompression = Math.Min(restLoad / springRate, 0.9f * suspensionLength);
            var anchor = local[i] + Axes.Up * (suspensionLength - restCompression);
            var restRotation = inverse * objects[i].Transform.Rotation;
            wheels[i] = new SuspensionWheel(objects[i], anchor, restRotation, front);
        }
        return wheels;
    }

    private void EaseSteering(float steer, float step)
    {
        float speedShare = steeringEasesWithSpeed ? Math.Clamp(MathF.Abs(ForwardSpeed) / (topSpeed / 3.6f), 0f, 1f) : 0f;
        float lockNow = maxSteerAngle + (steerAngleAtTopSpeed - maxSteerAngle) * speedShare;
        float target = steer * lockNow;
        float most = steerSpeed * step;
        _steerAngle += Math.Clamp(target - _steerAngle, -most, most);
    }

    /// <summary>Spring, damper and anti-roll bar push the chassis up at each anchor; that push is the tyre's load.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SpringLoads(Body body, Vector3 up, float cornerMass, float step)
    {
        // A damper stronger than this would reverse the corner's motion within one step.
        float damping = MathF.Min(damperRate, cornerMass / step);
        foreach (var wheel in _wheels)
        {
            if (!wheel.Grounded) continue;
            wheel.Load = springRate * wheel.Compression + damping * wheel.SqueezeSpeed;
        }
        for (int axle = 0; axle < _wheels.Length; axle += 2)
        {
            var (left, right) = (_wheels[axle], _wheels[axle + 1]);
            float bar = antiRoll * (left.Compression - right.Compression);
            if (left.Grounded) left.Load += bar;
            if (right.Grounded) right.Load -= bar;
        }
        foreach (var wheel in _wheels)
        {
            wheel.Load = MathF.Max(0f, wheel.Load);
            if (wheel.Load > 0f) body.AddForce(up * wheel.Load, wheel.AnchorPoint);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TyreForces(Body body, Vector3 centre, Vector3 up, Vector3 forward, PedalDemand pedals, bool handbrake,
        float cornerMass, float step)
    {
        float driveTotal = DriveForce(pedals.Drive);
        int drivenCount = drive == DriveWheels.All ? 4 : 2;
        float brakeTotal = pedals.Brake * brakeForce;
        var peakSlip = peakSlipAngle * DegreesToRadians;
        // The force that would stop a corner sliding this step: its speed, and the pull of gravity
        // down a slope, which the solver adds within the step.
        float stopPerSpeed = cornerMass * CornerMassShare / step;
        var cornerWeight = World.Physics.Gravity * cornerMass;
        float engineHold = engineBraking * body.mass / drivenCount;
        float highestArm = _halfTrack / (RollSafety * MathF.Max(gripFront, gripRear));

        foreach (var wheel in _wheels)
        {
            bool locked = handbrake && !wheel.IsFront;
            if (!wheel.Grounded)
            {
                wheel.Roll(0f, wheelRadius, locked, step);
                continue;
            }
            var heading = wheel.IsFront ? Steered(forward, up) : forward;
            var flat = heading - wheel.ContactNormal * Vector3.Dot(heading, wheel.ContactNormal);
            // A car standing on its nose against a wall has no heading along that surface to grip with.
            if (flat.LengthSquared() < 1e-6f) continue;
            var along = Vector3.Normalize(flat);
            var side = Vector3.Cross(wheel.ContactNormal, along);
            var patchVelocity = body.GetPointVelocity(wheel.ContactPoint);
            float alongSpeed = Vector3.Dot(patchVelocity, along);
            float sideSpeed = Vector3.Dot(patchVelocity, side);
            wheel.Track(along, alongSpeed, sideSpeed, locked);
            wheel.Roll(alongSpeed, wheelRadius, locked, step);
            if (wheel.Load <= 0f) continue;

            float drivePush = Drives(wheel) ? driveTotal / drivenCount : 0f;
            float brakePush = brakeTotal * (wheel.IsFront ? brakeBalance : 1f - brakeBalance) / 2f
                + (locked ? handbrakeForce / 2f : 0f);
            float stopping = Math.Clamp(-(alongSpeed * stopPerSpeed + Vector3.Dot(cornerWeight, along)), -brakePush, brakePush);
            float towardsStill = Math.Clamp(alongSpeed / Pedals.StandstillSpeed, -1f, 1f);
            float rolling = -rollingResistance * wheel.Load * towardsStill;
            if (Drives(wheel) && pedals.Drive == 0f) rolling -= engineHold * towardsStill;

            float grip = (wheel.IsFront ? gripFront : gripRear) * (locked ? handbrakeGrip : 1f);
            float sidePush = TyreGrip.SideForce(wheel.Load, grip, peakSlip, alongSpeed, sideSpeed);
            float sideHold = MathF.Abs(sideSpeed * stopPerSpeed + Vector3.Dot(cornerWeight, side));
            sidePush = Math.Clamp(sidePush, -sideHold, sideHold);

            var push = TyreGrip.WithinLimit(new Vector2(drivePush + stopping + rolling, sidePush), grip * wheel.Load);
            float heightToCentre = Vector3.Dot(centre - wheel.ContactPoint, up);
            float lift = MathF.Max(heightToCentre * tyreForceHeight, heightToCentre - highestArm);
            var at = wheel.ContactPoint + up * lift;
            body.AddForce(along * push.X + side * push.Y, at);
        }
    }

    private float DriveForce(float demand)
    {
        if (demand == 0f) return 0f;
        float limit = (demand > 0f ? topSpeed : reverseSpeed) / 3.6f;
        float direction = MathF.Sign(demand);
        return demand * EngineCurve.Force(motorForce, limit, ForwardSpeed * direction);
    }

    private bool Drives(SuspensionWheel wheel) =>
        drive == DriveWheels.All || (drive == DriveWheels.Front) == wheel.IsFront;

    private Vector3 Steered(Vector3 forward, Vector3 up) =>
        Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -_steerAngle * DegreesToRadians));
}
