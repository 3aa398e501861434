/*
 * Upsets a car in one of eight ways, lets the simulation run on, and checks that nothing was
 * logged as an exception and the state is finite again. Apply performs the chosen upset, through
 * the scripted axes, the transform or a teleport into geometry. The car is then placed on clear
 * road and must drive forward under throttle. A second car stands by to show whether bad numbers
 * spread through the shared physics world.
 */
using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

/// <summary>A car pushed into scenery or fed a NaN comes back to a finite state and drives on, without a flood of errors.</summary>
public sealed class NanRecoveryTests
{
    public enum Upset { TeleportIntoWall, TeleportUnderRoad, NanThrottle, NanSteer, NanBrake, NanHandbrake, NanPosition, NanRotation }

    [Theory]
    [InlineData(Upset.TeleportIntoWall)]
    [InlineData(Upset.TeleportUnderRoad)]
    [InlineData(Upset.NanThrottle)]
    [InlineData(Upset.NanSteer)]
    [InlineData(Upset.NanBrake)]
    [InlineData(Upset.NanHandbrake)]
    [InlineData(Upset.NanPosition)]
    [InlineData(Upset.NanRotation)]
    public void A_car_recovers_to_a_finite_state_and_drives_on(Upset upset)
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        var other = rig.AddCar(new Vector3(20f, 0f, 0f), name: "Other");
        // The wall spans Z 12 to 18 and Y 0 to 3, so the teleport to (0, 0.6, 15) lands in its
        // middle and not at a face.
        rig.AddBox("Wall", new Vector3(0f, 1.5f, 15f), new Vector3(8f, 3f, 6f));
        rig.Run(1f);

        Apply(rig, car, upset);
        rig.Run(2f);
        // The bad input stays in place for the whole 2 s above, so the car has to cope while still
        // being fed it. Clearing comes afterwards, or it would linger into the drive check.
        rig.World.Input.ClearScriptedAxis("Throttle");
        rig.World.Input.ClearScriptedAxis("Steer");
        rig.World.Input.ClearScriptedAxis("Brake");
        rig.World.Input.ClearScriptedAxis("Handbrake");
        var errors = rig.World.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.Empty(errors);
        Assert.True(Finite(car), $"the car is at {car.Transform.Position}");
        Assert.True(Finite(other), $"the other car is at {other.Transform.Position}");

        // Back on the road (a car stuck in the wall is taken out first), it answers the pedals again.
        car.Transform.SetPositionAndRotation(new Vector3(-20f, 0.6f, -20f), Quaternion.Identity);
        // Moving the transform does not by itself show that the velocity is gone, so the body is
        // stopped too and the drive starts from rest.
        rig.World.Physics.Stop(car.Body());
        rig.Run(1f);
        var start = car.Transform.Position;
        rig.Drive(throttle: 1f);
        rig.Run(2f);
        // The identity rotation faces +Z, so forward progress is the gain in Z. At X −20 the path
        // passes clear of both the wall and the other car.
        Assert.True(car.Transform.Position.Z - start.Z > 3f, $"the car went from {start} to {car.Transform.Position}");
        Assert.True(Finite(other));
    }

    private static void Apply(VehicleRig rig, VehicleController car, Upset upset)
    {
        var input = rig.World.Input;
        switch (upset)
        {
            case Upset.TeleportIntoWall:
                Teleport(rig, car, new Vector3(0f, 0.6f, 15f));
                // The pedals go down after the teleport, so the car is pushing against the wall
                // from inside it.
                rig.Drive(throttle: 1f, steer: 0.5f);
                break;
            case Upset.TeleportUnderRoad:
                Teleport(rig, car, new Vector3(0f, -0.4f, 0f));
                rig.Drive(throttle: 1f);
                break;
            case Upset.NanThrottle: input.SetScriptedAxis("Throttle", float.NaN); break;
            case Upset.NanSteer:
                rig.Drive(throttle: 1f);
                input.SetScriptedAxis("Steer", float.NaN);
                break;
            // Infinity is used here rather than NaN, so an input check that tests for NaN alone
            // would not be enough.
            case Upset.NanBrake: input.SetScriptedAxis("Brake", float.PositiveInfinity); break;
            case Upset.NanHandbrake: input.SetScriptedAxis("Handbrake", float.NaN); break;
            case Upset.NanPosition: car.Transform.Position = new Vector3(float.NaN, 0f, 0f); break;
            case Upset.NanRotation: car.Transform.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f); break;
        }
    }

    private static void Teleport(VehicleRig rig, VehicleController car, Vector3 position)
    {
        car.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        rig.World.Physics.Stop(car.Body());
    }

    /// <summary>
    /// Summing tests all components at once, since one NaN or infinity makes the sum non-finite:
    /// NaN + 0 + 0 is NaN, and +∞ with −∞ is NaN as well.
    /// </summary>
    private static bool Finite(VehicleController car)
    {
        var p = car.Transform.Position;
        var r = car.Transform.Rotation;
        var v = car.Body().Velocity;
        return float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(r.X + r.Y + r.Z + r.W) && float.IsFinite(v.X + v.Y + v.Z);
    }
}
