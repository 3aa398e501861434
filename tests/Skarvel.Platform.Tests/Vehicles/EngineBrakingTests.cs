using System.Numerics;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class EngineBrakingTests
{
    [Theory]
    [InlineData(1.2f, 8f, 16f)]
    [InlineData(0f, 60f, 400f)]
    public void Letting_go_of_the_throttle_at_a_walking_pace_lets_the_engine_bring_the_car_to_rest(float engineBraking, float shortest, float longest)
    {
        // From 20 km/h, engine braking of 1.2 m/s² on top of rolling drag stops the car in about
        // 11 m; rolling and air drag alone would let it coast on for a long way.
        using var rig = new VehicleRig();
        var car = rig.AddCar(new Vector3(0f, 0f, -950f));
        car.engineBraking = engineBraking;
        rig.Run(1f);
        rig.Drive(throttle: 1f);
        Assert.True(rig.RunUntil(() => car.SpeedKmh >= 20f, 10f), "never reached 20 km/h");

        var from = car.Transform.Position;
        rig.Drive();
        rig.RunUntil(() => car.SpeedKmh < 1f, 60f);

        Assert.InRange(car.Transform.Position.Z - from.Z, shortest, longest);
    }
}
