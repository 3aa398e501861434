using Skarvel.FairPlay;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Hosting;
using Skarvel.Platform.Physics;

namespace Skarvel.BotTable;

/// <summary>
/// The runs the table plays: for each level asked for that a bot plays, each seed, and for a level
/// that seats the vehicle chosen in the showroom each vehicle it has room for (as its intro card
/// judges), else the first.
/// </summary>
internal static class Plan
{
    public const int VehicleCount = 10;

    public static List<PlannedRun> Runs(TableOptions options)
    {
        var runs = new List<PlannedRun>();
        foreach (int level in options.Levels)
        {
            var (kind, seatsVehicle, fits) = Survey(level, options.Vehicles ?? [.. Enumerable.Range(0, VehicleCount)]);
            if (BotCatalog.For(kind) is null)
            {
                Console.Error.WriteLine($"level {level}: no bot plays {kind} levels yet");
                continue;
            }
            int[] vehicles = seatsVehicle ? fits : [0];
            for (int seed = 1; seed <= options.Seeds; seed++)
                foreach (int vehicle in vehicles) runs.Add(new PlannedRun(level, vehicle, seed));
        }
        return runs;
    }

    /// <summary>The level's kind, whether it seats the vehicle chosen, and which vehicles its room takes, from the level as the game builds it.</summary>
    private static (string Kind, bool SeatsVehicle, int[] Fits) Survey(int level, int[] vehicles)
    {
        string kind = "";
        bool seats = false;
        var fits = new List<int>();
        foreach (int vehicle in vehicles)
        {
            var data = Directory.CreateTempSubdirectory("skarvel-bots-");
            try
            {
                using var runtime = GameLauncher.Create(ContentFolder.Locate(null), data.FullName, offline: true, trace: null);
                runtime.World.Prefs.SetInt(ProgressKeys.EnableCars, vehicle);
                runtime.World.Services.Get<Global_Script>().CurrLevelIndex = level;
                runtime.World.Scenes.LoadNow("Game");
                runtime.Step(BotPlaythrough.FrameTime);
                var plan = runtime.World.FindComponent<LevelPlan>();
                kind = plan?.kind?.label ?? "";
                seats = plan?.kind?.seatsChosenVehicle ?? false;
                var room = runtime.World.FindComponent<VehicleRoom>();
                var chassis = runtime.World.FindWithTag("Player")?.GetComponent<BoxCollider>();
                if (room is null || chassis is null || room.Fits(chassis)) fits.Add(vehicle);
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        return (kind, seats, [.. fits]);
    }
}
