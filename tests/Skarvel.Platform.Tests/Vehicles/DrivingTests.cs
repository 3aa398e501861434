/*
 * Checks how a car on a test road answers the throttle and brake: top speed, stopping distance,
 * reversing and standing still. Each test builds a rig, adds a car and runs about a second or
 * longer so that it settles before any measuring. Drive then sets the pedals and Run or RunUntil
 * advances the simulation. Several tests repeat at a coarse step of 0.0334 s, because the results
 * must hold there as well as at 1/60 s.
 */
using System.Numerics;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class DrivingTests
{
    [Theory]
    [InlineData(60f, 1f / 60f)]
    [InlineData(140f, 1f / 60f)]
    [InlineData(140f, 0.0334f)]
    public void Full_throttle_levels_off_just_under_the_top_speed(float topSpeed, float step)
    {
        using var rig = new VehicleRig(step);
        var car = rig.AddCar(new Vector3(0f, 0f, -950f));
        car.topSpeed = topSpeed;
        rig.Run(1f);

        rig.Drive(throttle: 1f);
        float fastest = 0f;
        // Stepping one at a time catches a brief overshoot that a single 30 s run would hide. The
        // cast drops the fraction: 30 / 0.0334 gives 898 steps.
        for (int i = 0; i < (int)(30f / step); i++)
        {
            rig.Run(step);
            fastest = MathF.Max(fastest, car.SpeedKmh);
        }

        // The peak and the final speed share one band, 133 to 140 km/h for a top speed of 140, so
        // the car may neither overshoot nor sag afterwards.
        Assert.InRange(fastest, topSpeed * 0.95f, topSpeed);
        Assert.InRange(car.SpeedKmh, topSpeed * 0.95f, topSpeed);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0334f)]
    public void Braking_from_100_kmh_stops_straight_within_a_car_braking_distance(float step)
    {
        using var rig = new VehicleRig(step);
        var car = rig.AddCar(new Vector3(0f, 0f, -950f));
        rig.Run(1f);
        rig.Drive(throttle: 1f);
        Assert.True(rig.RunUntil(() => car.SpeedKmh >= 100f, 30f), "never reached 100 km/h");

        var from = car.Transform.Position;
        rig.Drive(brake: 1f);
        Assert.True(rig.RunUntil(() => car.ForwardSpeed < 0.1f, 10f), $"still at {car.SpeedKmh} km/h");

        var travelled = car.Transform.Position - from;
        // 100 km/h is 27.8 m/s, so stopping in 25 to 45 m means an average deceleration of roughly
        // 15.4 down to 8.6 m/s².
        Assert.InRange(travelled.Z, 25f, 45f);
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.2f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0334f)]
    public void Holding_the_brake_at_a_standstill_reverses_and_letting_go_stops(float step)
    {
        using var rig = new VehicleRig(step);
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);

        rig.Drive(brake: 1f);
        rig.Run(4f);
        Assert.True(car.IsReversing);
        // Speed is negative in reverse, hence the sign change before comparing it with the
        // positive reverseSpeed limit.
        Assert.InRange(-car.SpeedKmh, car.reverseSpeed * 0.9f, car.reverseSpeed);
        Assert.True(car.Transform.Position.Z < -5f, $"at {car.Transform.Position}");

        rig.Drive();
        Assert.True(rig.RunUntil(() => MathF.Abs(car.ForwardSpeed) < 0.05f, 2f), $"still rolling at {car.SpeedKmh} km/h");
        var stoppedAt = car.Transform.Position;
        rig.Run(2f);
        Assert.False(car.IsReversing);
        Assert.True(Vector3.Distance(stoppedAt, car.Transform.Position) < 0.05f, "the car crept after stopping");
    }

    [Fact]
    public void The_throttle_while_reversing_brakes_first_then_drives_forward()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        rig.Drive(brake: 1f);
        rig.Run(3f);

        rig.Drive(throttle: 1f);
        rig.Run(0.3f);
        // After 0.3 s the car must still be rolling backwards, at under 5 m/s. A jump straight to
        // forward speed would fail here.
        Assert.True(car.ForwardSpeed is < 0f and > -5f, $"at {car.SpeedKmh} km/h");
        Assert.True(rig.RunUntil(() => car.SpeedKmh > 10f, 5f), $"still at {car.SpeedKmh} km/h");
        Assert.False(car.IsReversing);
    }

    [Fact]
    public void A_car_parked_for_a_while_still_drives_off()
    {
        using var rig = new VehicleRig(0.0334f);
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(10f);

        rig.Drive(throttle: 1f);
        rig.Run(1f);

        Assert.True(car.SpeedKmh > 10f, $"at {car.SpeedKmh} km/h");
    }

    [Fact]
    public void A_car_left_on_a_slope_with_no_pedal_pressed_stays_put()
    {
        using var rig = new VehicleRig();
        // Gravity leaning back along the road is the same as parking nose-up on a 12 degree hill.
        float slope = 12f * MathF.PI / 180f;
        // The pull along the road is 9.81 × sin 12°, about 2.04 m/s² towards −Z. Over the 5 s
        // below a freely rolling car would cover some 25 m, against the 0.1 m allowed.
        rig.World.Physics.Gravity = new Vector3(0f, -MathF.Cos(slope), -MathF.Sin(slope)) * 9.81f;
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        var parkedAt = car.Transform.Position;

        rig.Run(5f);

        Assert.True(Vector3.Distance(parkedAt, car.Transform.Position) < 0.1f, $"rolled from {parkedAt} to {car.Transform.Position}");
    }
}
