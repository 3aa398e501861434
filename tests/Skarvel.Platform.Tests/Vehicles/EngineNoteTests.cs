/*
 * Follows the engine sound's pitch through idling, pulling away, driving faster and stopping, and
 * compares the readings with each other.
 */
using System.Numerics;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class EngineNoteTests
{
    [Fact]
    public void The_engine_note_idles_low_rises_as_the_car_gathers_speed_and_falls_back_when_it_stops()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        var engine = VehicleRig.AddEngine(car);
        rig.Run(1f);
        float idle = engine.Pitch;

        rig.Drive(throttle: 1f);
        rig.Run(1f);
        float pulling = engine.Pitch;
        rig.Run(3f);
        float fast = engine.Pitch;

        rig.Drive(brake: 1f);
        rig.RunUntil(() => MathF.Abs(car.ForwardSpeed) < 0.1f, 10f);
        // The brake is let go as soon as the car is nearly still, since holding it at a standstill
        // would start reversing and raise the pitch above the idle band checked below.
        rig.Drive();
        rig.Run(0.5f);

        Assert.InRange(idle, 0.75f, 0.85f);
        Assert.True(pulling > idle + 0.2f, $"pulling away {pulling:0.00} over idle {idle:0.00}");
        Assert.True(fast > pulling, $"faster {fast:0.00} over pulling away {pulling:0.00}");
        Assert.InRange(engine.Pitch, idle - 0.01f, idle + 0.05f);
    }
}
