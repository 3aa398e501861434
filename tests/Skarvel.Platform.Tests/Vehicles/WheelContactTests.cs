/*
 * Checks what a car reports about its wheels and pedals by driving it in a simulated world. Each
 * test builds its own VehicleRig, adds one car, sets scripted pedals with Drive and advances time
 * with Run or RunUntil before reading the car's state. The pedals keep their last values between
 * runs, so the order of Drive and Run calls decides what the asserts see. Tests that need a
 * standing car first run one second, because AddCar places it slightly above its rest height.
 */
using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

/// <summary>What the car tells of its wheels and pedals, for whoever draws its smoke, marks and lamps.</summary>
public sealed class WheelContactTests
{
    private static WheelContact[] Wheels(VehicleController car) => [.. Enumerable.Range(0, car.WheelCount).Select(car.Wheel)];

    [Fact]
    public void Rolling_straight_every_wheel_stands_on_the_road_rolling_at_the_cars_speed_without_sliding()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        rig.Drive(throttle: 0.6f);
        // Stops at the first frame above 30 km/h, or after 10 s, which is 600 frames at the
        // default step of 1/60 s.
        rig.RunUntil(() => car.SpeedKmh > 30f, 10f);
        var road = rig.World.FindByName("Road")!.GetComponent<BoxCollider>();

        Assert.Equal(4, car.GroundedWheels);
        Assert.All(Wheels(car), w =>
        {
            Assert.True(w.Grounded);
            Assert.Same(road, w.Ground);
            Assert.Equal(car.ForwardSpeed, w.RollingSpeed, 0.3f);
            Assert.True(MathF.Abs(w.SlideSpeed) < 0.3f, $"a wheel slides at {w.SlideSpeed} m/s going straight");
            Assert.Equal(0f, w.Point.Y, 0.05f);
            Assert.True(Vector3.Dot(w.Heading, car.Transform.Forward) > 0.99f);
        });
    }

    [Fact]
    public void The_handbrake_in_a_turn_locks_the_rear_wheels_and_swings_them_out_sideways()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        rig.Drive(throttle: 1f);
        rig.RunUntil(() => car.SpeedKmh > 50f, 15f);
        // Drive sets all four axes, so leaving out the throttle here releases it.
        rig.Drive(steer: 1f, handbrake: 1f);
        float rearSlide = 0f;
        // Forty single-frame runs cover about 0.67 s, so the lock state is checked on every frame
        // and the peak slide is kept even if it falls off later.
        for (int i = 0; i < 40; i++)
        {
            rig.Run(rig.Step);
            var wheels = Wheels(car);
            Assert.True(car.HandbrakePulled);
            // Indices 2 and 3 are taken as the rear pair, 0 and 1 as the front.
            Assert.True(wheels[2].Locked && wheels[3].Locked && !wheels[0].Locked && !wheels[1].Locked);
            rearSlide = MathF.Max(rearSlide, MathF.Abs(wheels[2].SlideSpeed));
        }

        Assert.True(rearSlide > 3f, $"the rear slid out at only {rearSlide:0.0} m/s");
    }

    [Fact]
    public void A_wheel_in_the_air_stands_on_nothing()
    {
        using var rig = new VehicleRig();
        // The origin starts at 6 + 0.55 + 0.05 = 6.6 m, and two frames are too short to fall that
        // far.
        var car = rig.AddCar(new Vector3(0, 6f, 0));
        rig.Run(rig.Step * 2);

        Assert.Equal(0, car.GroundedWheels);
        Assert.All(Wheels(car), w => Assert.False(w.Grounded));
        Assert.All(Wheels(car), w => Assert.Null(w.Ground));
    }

    [Theory]
    // what the driver does, and whether the brake lights should show and the car reverses
    [InlineData("brakes at speed", true, false)]
    [InlineData("stands with no pedal", false, false)]
    [InlineData("holds the brake to back up", false, true)]
    [InlineData("cruises", false, false)]
    [InlineData("frozen while braking", false, false)]
    public void Braking_is_the_brakes_slowing_the_car_or_a_braking_pedal_held(string what, bool braking, bool reversing)
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.Run(1f);
        switch (what)
        {
            case "brakes at speed" or "frozen while braking":
                rig.Drive(throttle: 1f);
                rig.RunUntil(() => car.SpeedKmh > 40f, 10f);
                rig.Drive(brake: 1f);
                rig.Run(0.2f);
                if (what.StartsWith("frozen", StringComparison.Ordinal))
                {
                    // The brake axis stays at 1 here, so this case shows that a held pedal alone
                    // does not count as braking on a kinematic body.
                    car.Body().IsKinematic = true;
                    rig.Run(0.1f);
                }
                break;
            case "stands with no pedal":
                rig.Run(1f);
                break;
            case "holds the brake to back up":
                // From a standstill the same full brake must read as reversing, not braking.
                rig.Drive(brake: 1f);
                rig.Run(1.5f);
                break;
            case "cruises":
                rig.Drive(throttle: 0.5f);
                rig.Run(2f);
                break;
        }

        Assert.Equal(braking, car.IsBraking);
        Assert.Equal(reversing, car.IsReversing);
        Assert.Equal(!what.StartsWith("frozen", StringComparison.Ordinal), car.IsDriving);
    }
}
