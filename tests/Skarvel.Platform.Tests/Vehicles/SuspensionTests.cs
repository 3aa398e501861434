/*
 * Checks how the wheels carry the car and how they are shown: ride height after settling, hanging
 * in the air, spinning and steering. The tests read the wheel objects' transforms after running
 * the rig, so they cover the visible pose as well as the physics. Expected heights and radii come
 * from the CarShape in use, and the road surface is taken to lie at Y = 0.
 */
using System.Numerics;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class SuspensionTests
{
    public static TheoryData<string, float> ShapesAndSteps => new()
    {
        { "Hatchback", 1f / 60f },
        { "Hatchback", 0.0334f },
        { "Van", 1f / 60f },
        { "Van", 0.0334f },
        { "Hatchback on road", 0.0334f },
        { "Van on road", 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(ShapesAndSteps))]
    public void A_dropped_car_settles_with_its_wheels_where_they_were_placed_and_stops_bouncing(string shapeName, float step)
    {
        var shape = CarShape.Named(shapeName);
        using var rig = new VehicleRig(step);
        var car = rig.AddCar(Vector3.Zero, shape: shape);

        rig.Run(2f);
        // Starting from the opposite extremes lets the first sample set both bounds. Sampling
        // begins after 2 s of settling, so the drop itself is not counted as bouncing.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < (int)(1f / step); i++)
        {
            rig.Run(step);
            lowest = MathF.Min(lowest, car.Transform.Position.Y);
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }

        Assert.True(highest - lowest < 0.002f, $"still bouncing between {lowest} and {highest}");
        Assert.Equal(shape.OriginHeight, car.Transform.Position.Y, 0.01f);
        Assert.InRange(car.Transform.Up.Y, 0.9995f, 1f);
        foreach (var wheel in new[] { car.wheelFrontLeft!, car.wheelFrontRight!, car.wheelRearLeft!, car.wheelRearRight! })
        {
            // A wheel centre one radius above the road means the tyre just touches it, neither
            // sunk in nor floating.
            Assert.Equal(shape.WheelRadius, wheel.Transform.Position.Y, 0.01f);
        }
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void A_car_lifted_off_the_road_lets_its_wheels_hang_to_full_travel()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        float restDrop = car.Transform.Position.Y - car.wheelFrontLeft!.Transform.Position.Y;

        car.Body().IsKinematic = true;
        car.Transform.Position += new Vector3(0f, 3f, 0f);
        car.Body().IsKinematic = false;
        // Two steps give the wheels time to drop while the body has fallen only a few centimetres
        // of the 3 m lift, so it is still well clear of the road.
        rig.Run(rig.Step * 2);

        float hangingDrop = car.Transform.Position.Y - car.wheelFrontLeft!.Transform.Position.Y;
        Assert.Equal(0, car.GroundedWheels);
        Assert.True(hangingDrop > restDrop + 0.05f, $"the wheel hangs {hangingDrop} m below the body, {restDrop} m at rest");
    }

    [Fact]
    public void Wheels_spin_with_the_road_speed_and_only_the_front_ones_steer()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        rig.Drive(throttle: 0.4f);
        rig.RunUntil(() => car.SpeedKmh > 20f, 10f);

        // Over one step a wheel turns by speed × time / radius about its axle.
        var before = car.wheelRearLeft!.Transform.LocalRotation;
        rig.Run(rig.Step);
        // Undoing the earlier rotation leaves the turn made in this single step, expressed in the
        // wheel's own frame, where X is the axle.
        var turn = Quaternion.Inverse(before) * car.wheelRearLeft.Transform.LocalRotation;
        // A quaternion and its negative mean the same rotation, so the absolute W gives the
        // shorter turn. The clamp stops a rounding result just above 1 from making Acos return
        // NaN. This works while the wheel turns less than half a revolution per step.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f));
        Assert.Equal(car.ForwardSpeed * rig.Step / CarShape.Hatchback.WheelRadius, angle, 0.01f);
        // Rolling forward turns the top of the wheel forwards: a positive turn about its axle.
        Assert.True(turn.X * MathF.Sign(turn.W) > 0f, $"the wheel turned {turn}");

        rig.Drive(throttle: 0.4f, steer: 1f);
        rig.Run(0.5f);
        // A wheel steered to the right has its axle swung back on the right-hand side.
        var frontAxle = car.wheelFrontRight!.Transform.Right;
        var rearAxle = car.wheelRearRight!.Transform.Right;
        // The dot product is minus the sine of the steering angle, so −0.2 asks for at least about
        // 11.5 degrees to the right. The rear axle must stay square to the car, giving about 0.
        Assert.True(Vector3.Dot(frontAxle, car.Transform.Forward) < -0.2f, $"front axle {frontAxle}, car heading {car.Transform.Forward}");
        Assert.Equal(0f, Vector3.Dot(rearAxle, car.Transform.Forward), 0.01f);
        Assert.True(car.SteerAngle > 0f);
    }
}
