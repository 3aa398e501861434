/*
 * Checks steering direction, steering lock at speed, body lean, resistance to rolling over and
 * handbrake slides. Each test lets the car settle, brings it to the speed it needs, and then reads
 * its motion, often through the CarReadings helpers. Right is positive throughout: for the steer
 * input, the turn rate and the angle turned. Cases with long runs ask for a larger road and start
 * near its far end.
 */
using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class HandlingTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(-1f, 225f)]
    public void Steering_at_low_speed_turns_the_car_the_way_the_wheel_is_turned(float steer, float heading)
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero, heading);
        rig.Run(1f);
        // The starting axes are kept because the car's own axes turn with it. Measuring against
        // them makes the same check work at any heading.
        var startForward = car.Transform.Forward;
        var startRight = car.Transform.Right;

        rig.Drive(throttle: 0.3f, steer: steer);
        rig.Run(2f);

        // The car starts at the origin, so its position is also its displacement; a different
        // start would have to be subtracted first.
        float sideways = Vector3.Dot(car.Transform.Position, startRight);
        Assert.True(MathF.Sign(sideways) == MathF.Sign(steer) && MathF.Abs(sideways) > 0.5f, $"moved {sideways} m to the right");
        // Multiplying by steer folds both directions into one check: a left turn of −0.5 rad/s
        // with steer −1 gives +0.5.
        Assert.True(car.RightTurnRate() * steer > 0.2f, $"turning right at {car.RightTurnRate()} rad/s");
        Assert.True(car.TurnedRightFrom(startForward) * steer > 15f, $"turned {car.TurnedRightFrom(startForward)} degrees right");
    }

    [Fact]
    public void The_steering_lock_narrows_as_speed_rises()
    {
        using var rig = new VehicleRig(roadSize: 4000f);
        var car = rig.AddCar(new Vector3(0f, 0f, -1900f));
        rig.Run(1f);
        rig.Drive(steer: 1f);
        rig.Run(1f);
        // Read at a standstill with the wheel held over for a second, this is the widest lock,
        // which the check below expects to match maxSteerAngle within 0.5 degrees.
        float standingLock = car.SteerAngle;

        rig.Drive(throttle: 1f);
        rig.RunUntil(() => car.SpeedKmh > 110f, 30f);
        rig.Drive(throttle: 1f, steer: 1f);
        rig.Run(0.5f);

        Assert.Equal(car.maxSteerAngle, standingLock, 0.5f);
        Assert.True(car.SteerAngle < standingLock * 0.5f, $"{car.SteerAngle} degrees at {car.SpeedKmh} km/h");
    }

    public static TheoryData<string, float> ShapesAndSteps => new()
    {
        { "Hatchback", 1f / 60f },
        { "Hatchback", 0.0334f },
        { "Van", 1f / 60f },
        { "Van", 0.0334f },
        { "Van on road", 1f / 60f },
        { "Van on road", 0.0334f },
    };

    [Theory]
    [MemberData(nameof(ShapesAndSteps))]
    public void Flicking_full_lock_left_and_right_at_speed_does_not_roll_the_car_over(string shapeName, float step)
    {
        using var rig = new VehicleRig(step, roadSize: 4000f);
        var car = rig.AddCar(new Vector3(0f, 0f, -1900f), shape: CarShape.Named(shapeName));
        // The most lean a designer can ask for: tyre forces at the road and no anti-roll bars.
        car.tyreForceHeight = 0f;
        car.antiRoll = 0f;
        rig.Run(1f);
        rig.Drive(throttle: 1f);
        Assert.True(rig.RunUntil(() => car.SpeedKmh > 110f, 60f), $"only reached {car.SpeedKmh} km/h");

        // The Y of the car's up vector is the cosine of its tilt: 1 is level, and the 0.95 limit
        // below is about 18 degrees. The lowest value is kept so that a lean the car recovers from
        // still counts.
        float lowestUp = 1f;
        for (int flick = 0; flick < 8; flick++)
        {
            // Even flicks steer right and odd ones left, so each change swings the car from one
            // full lock to the other while the throttle stays down.
            rig.Drive(throttle: 1f, steer: flick % 2 == 0 ? 1f : -1f);
            for (int i = 0; i < (int)(1.2f / step); i++)
            {
                rig.Run(step);
                lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            }
        }

        Assert.True(lowestUp > 0.95f, $"leaned over to an up of {lowestUp}");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Hatchback on road")]
    [InlineData("Van on road")]
    public void In_a_steady_right_turn_the_body_leans_out_to_the_left(string shapeName)
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero, shape: CarShape.Named(shapeName));
        rig.Run(1f);
        rig.Drive(throttle: 0.5f);
        rig.RunUntil(() => car.SpeedKmh > 40f, 10f);
        rig.Drive(steer: 0.5f);
        rig.Run(1.5f);

        // Leaning left tips the car's right side up.
        float leanLeft = MathF.Asin(Vector3.Dot(car.Transform.Right, Axes.Up)) * 180f / MathF.PI;
        // The turn is confirmed first, because a lean to the left proves nothing unless the car is
        // really turning right.
        Assert.True(car.RightTurnRate() > 0.2f, $"turning right at {car.RightTurnRate()} rad/s");
        Assert.InRange(leanLeft, 0.3f, 8f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0334f)]
    public void Pulling_the_handbrake_in_a_bend_makes_the_rear_slide(float step)
    {
        // Each call builds its own rig and car, so the runs with and without the handbrake differ
        // in that one input.
        float Drift(float handbrake)
        {
            using var rig = new VehicleRig(step);
            var car = rig.AddCar(Vector3.Zero);
            rig.Run(1f);
            rig.Drive(throttle: 1f);
            rig.RunUntil(() => car.SpeedKmh > 60f, 20f);
            rig.Drive(steer: 0.4f, handbrake: handbrake);
            float most = 0f;
            for (int i = 0; i < (int)(0.8f / step); i++)
            {
                rig.Run(step);
                // The peak is kept rather than the last value, as the slide may already be fading
                // when the 0.8 s are over. DriftDegrees reads 0 below 1 m/s, so a car that has
                // nearly stopped adds nothing.
                most = MathF.Max(most, car.DriftDegrees());
            }
            return most;
        }

        float gripping = Drift(0f);
        float sliding = Drift(1f);

        Assert.True(gripping < 5f, $"drifted {gripping} degrees without the handbrake");
        Assert.True(sliding > 20f, $"drifted only {sliding} degrees with the handbrake");
    }
}
