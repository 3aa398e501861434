/*
 * Drives a car on a VehicleRig with one assist changed from its default setup and checks the
 * steering angle or the direction of travel that results. The switches are set before the first
 * frame runs, and the car then gets a second to settle from its small drop.
 */
using System.Numerics;

namespace Skarvel.Platform.Tests.Vehicles;

/// <summary>The controller's switches a game sets from its assists: steering easing and the reverse gear.</summary>
public sealed class AssistSwitchTests
{
    [Fact]
    public void Without_easing_the_wheels_turn_as_far_at_speed_as_at_walking_pace()
    {
        using var rig = new VehicleRig(roadSize: 4000f);
        var car = rig.AddCar(new Vector3(0f, 0f, -1900f));
        car.steeringEasesWithSpeed = false;
        rig.Run(1f);
        rig.Drive(throttle: 1f);
        rig.RunUntil(() => car.SpeedKmh > 60f, 30f);
        // Steers by a tenth, so the expected angle is a tenth of maxSteerAngle; easing with speed
        // would make it smaller.
        rig.Drive(throttle: 1f, steer: 0.1f);
        rig.Run(0.5f);

        Assert.Equal(car.maxSteerAngle * 0.1f, car.SteerAngle, 0.2f);
    }

    [Fact]
    public void With_a_reverse_axis_the_brake_only_brakes_and_the_reverse_axis_backs_up_once_stopped()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        car.brakeEngagesReverse = false;
        car.reverseAxis = "Reverse";
        rig.Run(1f);

        rig.Drive(brake: 1f);
        rig.Run(3f);
        Assert.False(car.IsReversing);
        Assert.True(MathF.Abs(car.Transform.Position.Z) < 0.1f, $"the brake moved the car to {car.Transform.Position}");

        rig.Drive(throttle: 1f);
        rig.RunUntil(() => car.SpeedKmh > 20f, 5f);
        rig.Drive();
        // Drive does not touch this axis, so it stays at 1 until it is set back to 0 below.
        rig.World.Input.SetScriptedAxis("Reverse", 1f);
        rig.Run(0.2f);
        // After 0.2 s the car must still be rolling forwards: the reverse axis slows it first and
        // engages reverse only after that. SpeedKmh is signed, so backing up reads below zero.
        Assert.True(car.ForwardSpeed > 0f && !car.IsReversing, $"reversing at {car.SpeedKmh} km/h before it stopped");
        Assert.True(rig.RunUntil(() => car.SpeedKmh < -10f, 8f), $"at {car.SpeedKmh} km/h");
        Assert.True(car.IsReversing);

        rig.World.Input.SetScriptedAxis("Reverse", 0f);
        Assert.True(rig.RunUntil(() => MathF.Abs(car.ForwardSpeed) < 0.05f, 3f), $"still rolling at {car.SpeedKmh} km/h");
    }
}
