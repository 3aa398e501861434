using Skarvel.FairPlay;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Hosting;
using Skarvel.Platform.Physics;

namespace Skarvel.BotTable;

/// <summary>
/// The runs the table plays: for each level asked for that a bot plays, each seed, and for a
/// parking level each vehicle the level has room for (as its intro card judges), else the first.
/// </summary>
internal static class Plan
{
    public const int VehicleCount = 10;

    public static List<PlannedRun> Runs(TableOptions options)
    {
        var runs = new List<PlannedRun>();
        foreach (int level in options.Levels)
        {
            var (kind, fits) = Survey(level, options.Vehicles ?? [.. Enumerable.Range(0, VehicleCount)]);
            if (BotCatalog.For(kind) is null)
            {
                Console.Error.WriteLine($"level {level}: no bot plays {kind} levels yet");
                continue;
            }
            int[] vehicles = kind == Game.Core.Controls.ControlAction.Parking ? fits : [0];
            for (int seed = 1; seed <= options.Seeds; seed++)
                foreach (int vehicle in vehicles) runs.Add(new PlannedRun(level, vehicle, seed));
        }
        return runs;
    }

    /// <summary>The level's kind, and which of the vehicles its room takes, from the level as the game builds it.</summary>
    private static (string Kind, int[] Fits) Survey(int level, int[] vehicles)
    {
        string kind = "";
        var fits = new List<int>();
        foreach (int vehicle in vehicles)
        {
            var data = Directory.CreateTempSubdirectory("skarvel-bots-");
            try
            {
                using var runtime = GameLauncher.Create(ContentFolder.Locate(null), data.FullName, offline: true, trace: null);
                runtime.World.Prefs.SetInt(ProgressKeys.EnableCars, vehicle);
                Global_Script.CurrLevelIndex = level;
                runtime.World.Scenes.LoadNow("Game");
                runtime.Step(BotPlaythrough.FrameTime);
                kind = runtime.World.FindComponent<LevelPlan>()?.kind ?? "";
                var room = runtime.World.FindComponent<VehicleRoom>();
                var chassis = runtime.World.FindWithTag("Player")?.GetComponent<BoxCollider>();
                if (room is null || chassis is null || room.Fits(chassis)) fits.Add(vehicle);
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        return (kind, [.. fits]);
    }
}
