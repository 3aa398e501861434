using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;

namespace Skarvel.Game.Tests.Level;

/// <summary>Every vehicle of the showroom starts every level that seats it clear of anything that ends the run.</summary>
public sealed class StartClearTests
{
    /// <summary>
    /// Each level the player drives the chosen vehicle through, with each vehicle (by showroom
    /// index): both read from the content, so a level that seats the player elsewhere drops out.
    /// </summary>
    public static TheoryData<int, int> LevelsAndVehicles()
    {
        int vehicles;
        using (var scene = GameScene.Load(1)) vehicles = scene.Find<LevelHandler>().cars.Length;
        var data = new TheoryData<int, int>();
        foreach (int level in Campaign.DrivingLevels())
            for (int vehicle = 0; vehicle < vehicles; vehicle++) data.Add(level, vehicle);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndVehicles))]
    public void The_vehicle_waits_through_the_intro_and_stands_after_Play_without_failing(int level, int vehicle)
    {
        using var scene = GameScene.Load(level, p => p.SetInt(ProgressKeys.EnableCars, vehicle));
        var car = scene.Vehicle;
        scene.Playing();
        scene.Game.Seconds(1.5f);

        var sensor = car.GetComponent<failsuccess>()!;
        Assert.True(sensor.hitobject is null, $"level {level}, vehicle {vehicle + 1}: {car.Name} starts against {sensor.hitobject?.Path}");
        Assert.False(scene.Shown("failedPanel"), $"level {level}, vehicle {vehicle + 1}: {car.Name} fails without moving");
        Assert.Equal(1f, scene.World.Time.Scale);
    }
}
