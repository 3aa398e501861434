using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics;

namespace Skarvel.Game.Tests.Level;

/// <summary>Every vehicle of the showroom starts every level that seats it clear of anything that ends the run.</summary>
public sealed class StartClearTests
{
    /// <summary>
    /// Each level (by number) whose player rig drives the chosen vehicle, with each vehicle (by
    /// showroom index): read from the content, so a level that seats the player elsewhere drops out.
    /// </summary>
    public static TheoryData<int, int> LevelsAndVehicles()
    {
        using var game = new TestGame(boot: false);
        Global_Script.CurrLevelIndex = 1;
        game.World.Scenes.LoadNow("Game");
        var setup = game.World.FindComponent<LevelHandler>()!;
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= setup.Levels.Length; level++)
        {
            var content = game.World.Content.Build(game.World, setup.Levels[level - 1], null);
            var plan = content.GetComponent<LevelPlan>()!;
            var rig = game.World.Content.Build(game.World, plan.rig, null);
            bool seatsChosenVehicle = rig.GetComponent<PlayerRig>()?.drivesChosenVehicle == true;
            if (!seatsChosenVehicle) continue;
            for (int vehicle = 0; vehicle < setup.cars.Length; vehicle++) data.Add(level, vehicle);
        }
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
