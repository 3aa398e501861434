using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

/// <summary>What a driver would see of a car: how it slides, leans and turns.</summary>
internal static class CarReadings
{
    public static Body Body(this VehicleController car) => car.GetComponent<Body>()!;

    /// <summary>Angle in degrees between where the car points and where it goes; 0 when moving straight ahead.</summary>
    public static float DriftDegrees(this VehicleController car)
    {
        var velocity = car.Body().Velocity;
        if (velocity.Length() < 1f) return 0f;
        var t = car.Transform;
        return MathF.Abs(MathF.Atan2(Vector3.Dot(velocity, t.Right), Vector3.Dot(velocity, t.Forward))) * 180f / MathF.PI;
    }

    /// <summary>Yaw rate in rad/s, positive when turning right.</summary>
    public static float RightTurnRate(this VehicleController car) => -Vector3.Dot(car.Body().AngularVelocity, car.Transform.Up);

    /// <summary>Degrees from the car's heading to its heading a moment ago, positive when it turned right.</summary>
    public static float TurnedRightFrom(this VehicleController car, Vector3 earlierForward)
    {
        var now = car.Transform.Forward;
        float cross = Vector3.Dot(Vector3.Cross(now, earlierForward), Axes.Up);
        return MathF.Atan2(cross, Vector3.Dot(now, earlierForward)) * 180f / MathF.PI;
    }
}
