using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

/// <summary>The campaign's levels as their plans describe them, read once from the shipped content.</summary>
internal static class Campaign
{
    public const int Levels = 10;

    private static readonly Lazy<(string Kind, bool DrivesChosenVehicle)[]> Plans = new(() =>
        Enumerable.Range(1, Levels).Select(level =>
        {
            using var scene = GameScene.Load(level);
            var plan = scene.Find<LevelPlan>();
            return (plan.kind.label, plan.kind.seatsChosenVehicle);
        }).ToArray());

    public static string KindOf(int level) => Plans.Value[level - 1].Kind;

    /// <summary>The levels the player drives the vehicle chosen in the showroom through.</summary>
    public static IEnumerable<int> DrivingLevels() =>
        Enumerable.Range(1, Levels).Where(level => Plans.Value[level - 1].DrivesChosenVehicle);

    public static IEnumerable<int> LevelsOfKind(string kind) => Enumerable.Range(1, Levels).Where(level => KindOf(level) == kind);
}
