using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>Which best run a level keeps: the level, the object the player moves in it, and the vehicle the file is named by.</summary>
internal sealed record BestRun(int Level, SceneObject Player, string Vehicle)
{
    /// <summary>The best run of the level being played, when its kind keeps one and its player's object is there.</summary>
    public static BestRun Of(World world)
    {
        if (world.FindComponent<LevelPlan>() is not { kind: { keepsGhost: true } kind } plan) return null;
        if (world.FindWithTag(kind.playerTag) is not { } player) return null;
        return new BestRun(plan.level, player, kind.seatsChosenVehicle ? GhostFiles.VehicleKey(world.Prefs.GetInt(ProgressKeys.EnableCars)) : null);
    }
}
