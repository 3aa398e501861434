using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// What a driver knows of their own car: its footprint (the bay is painted to it), where its axles
/// sit, how far its front wheels turn and how that lock eases with speed. Poses are of the rear
/// axle's middle on the ground, heading in radians from +Z towards +X.
/// </summary>
public sealed record CarModel(float Width, float Length, float Height, float CentreAhead, float Wheelbase, float MaxSteer,
    float SteerAtTopSpeed, float TopSpeed, bool SteeringEases)
{
    /// <summary>The car as the showroom and the bay's lines show it, or null when it has no driving controller.</summary>
    public static CarModel? Of(SceneObject car)
    {
        if (car.GetComponent<VehicleController>() is not { wheelFrontLeft: { } fl, wheelRearLeft: { } rl } controller) return null;
        if (car.GetComponent<BoxCollider>() is not { } chassis) return null;
        float front = car.Transform.InverseTransformPoint(fl.Transform.Position).Z;
        float rear = car.Transform.InverseTransformPoint(rl.Transform.Position).Z;
        return new CarModel(chassis.size.X, chassis.size.Z, chassis.size.Y, chassis.center.Z - rear, front - rear,
            controller.maxSteerAngle * MathF.PI / 180f, controller.steerAngleAtTopSpeed * MathF.PI / 180f,
            controller.topSpeed / 3.6f, controller.steeringEasesWithSpeed);
    }

    /// <summary>The share of full lock plans turn at: the rest is kept to catch up a turn begun late.</summary>
    public const float PlanLock = 0.7f;

    /// <summary>Sharpest curvature (1/m) the planner uses: short of full lock, so the car can still tighten.</summary>
    public float PlanCurvature => MathF.Tan(MaxSteer * PlanLock) / Wheelbase;

    /// <summary>The wheel's lock at this speed, radians.</summary>
    public float LockAt(float speed)
    {
        float share = SteeringEases ? Math.Clamp(MathF.Abs(speed) / TopSpeed, 0f, 1f) : 0f;
        return MaxSteer + (SteerAtTopSpeed - MaxSteer) * share;
    }

    /// <summary>The middle of the footprint for a rear-axle pose.</summary>
    public Vector2 Middle(Pose pose) => pose.At + pose.Forward * CentreAhead;
}

/// <summary>A place on the ground (x, z) and a heading in radians from +Z towards +X.</summary>
public readonly record struct Pose(Vector2 At, float Heading)
{
    public Vector2 Forward => new(MathF.Sin(Heading), MathF.Cos(Heading));

    /// <summary>To the driver's right when facing <see cref="Forward"/> (+X is the car's left).</summary>
    public Vector2 Right => new(-MathF.Cos(Heading), MathF.Sin(Heading));

    /// <summary>Where a car gets by driving <paramref name="distance"/> metres (negative backwards) on a curve of this curvature (positive to the right).</summary>
    public Pose Drive(float distance, float curvature)
    {
        if (MathF.Abs(curvature) < 1e-5f) return new Pose(At + Forward * distance, Heading);
        float turn = distance * curvature;
        // Turning right lowers the heading (towards -X): the centre of the turn lies to the right.
        var centre = At + Right * (1f / curvature);
        float heading = Heading - turn;
        var pose = new Pose(Vector2.Zero, heading);
        return new Pose(centre - pose.Right * (1f / curvature), heading);
    }

    public static float Wrap(float angle)
    {
        while (angle > MathF.PI) angle -= 2f * MathF.PI;
        while (angle < -MathF.PI) angle += 2f * MathF.PI;
        return angle;
    }
}
