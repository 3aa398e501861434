/*
 * Checks the cases in which a car must not move: its body made kinematic in mid-drive, a wheel
 * object missing, or an axis name left blank. The first compares the pose before and after the
 * freeze. The other two expect an explanatory log line and almost no forward velocity despite full
 * throttle.
 */
using System.Numerics;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class FreezeTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0334f)]
    public void A_car_frozen_while_driving_stays_exactly_where_it_was_and_its_engine_falls_silent(float step)
    {
        using var rig = new VehicleRig(step);
        var car = rig.AddCar(Vector3.Zero);
        var engine = VehicleRig.AddEngine(car);
        rig.Run(1f);
        Assert.True(engine.IsPlaying);
        rig.Drive(throttle: 1f, steer: 0.3f);
        rig.Run(3f);

        // The throttle and steering stay applied through the freeze, so anything still reading
        // them would show up as movement or a turning wheel.
        car.Body().IsKinematic = true;
        var frozenAt = car.Transform.Position;
        var frozenWheel = car.wheelFrontLeft!.Transform.LocalRotation;
        rig.Run(2f);

        // Exact equality is intended: even a tiny drift per step would fail.
        Assert.Equal(frozenAt, car.Transform.Position);
        Assert.Equal(frozenWheel, car.wheelFrontLeft.Transform.LocalRotation);
        Assert.False(engine.IsPlaying);
    }

    [Fact]
    public void A_car_missing_a_wheel_object_says_so_and_does_not_drive()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        // The wheel is removed before the first Run, so the controller meets the gap from its
        // first step.
        car.wheelRearRight = null;
        rig.Drive(throttle: 1f);

        rig.Run(2f);

        Assert.Contains(rig.World.Log.Lines, line => line.Contains("VehicleController on Car needs a body and four wheel objects"));
        Assert.InRange(car.Body().Velocity.Z, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(nameof(VehicleController.throttleAxis))]
    [InlineData(nameof(VehicleController.brakeAxis))]
    [InlineData(nameof(VehicleController.steerAxis))]
    [InlineData(nameof(VehicleController.handbrakeAxis))]
    public void A_car_missing_an_axis_name_says_so_and_does_not_drive(string field)
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        // GetField with just a name finds public fields only, so an axis field made non-public
        // would give null here and the test would throw.
        typeof(VehicleController).GetField(field)!.SetValue(car, "");
        rig.Drive(throttle: 1f);

        rig.Run(2f);

        Assert.Contains(rig.World.Log.Lines, line => line.Contains("VehicleController on Car needs the names of its throttle, brake, steer and handbrake axes"));
        Assert.InRange(car.Body().Velocity.Z, -0.01f, 0.01f);
    }
}
