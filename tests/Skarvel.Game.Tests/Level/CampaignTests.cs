/*
 * Checks the order and the number of level kinds across the campaign, using the plans that
 * Campaign reads from the levels themselves.
 */
namespace Skarvel.Game.Tests.Level;

public sealed class CampaignTests
{
    [Fact]
    public void The_kinds_are_interleaved_and_a_player_meets_each_by_level_six()
    {
        var kinds = Enumerable.Range(1, Campaign.Levels).Select(Campaign.KindOf).ToArray();
        Assert.Equal("Parking", kinds[0]);
        Assert.Equal("Parking", kinds[^1]);
        // Looks at neighbouring pairs: at least one level of each pair has to be a parking level.
        for (int i = 1; i < kinds.Length; i++)
            Assert.False(kinds[i] != "Parking" && kinds[i - 1] != "Parking", $"levels {i} and {i + 1} are both {kinds[i - 1]} / {kinds[i]}");
        foreach (var kind in kinds.Distinct())
            Assert.Contains(kind, kinds[..6]);
        // The three counts add up to the ten levels, which leaves no room for a fourth kind.
        Assert.Equal(6, kinds.Count(k => k == "Parking"));
        Assert.Equal(2, kinds.Count(k => k == "Gliding"));
        Assert.Equal(2, kinds.Count(k => k == "Air battle"));
    }

    [Fact]
    public void Only_the_parking_levels_bring_the_chosen_vehicle()
    {
        Assert.Equal(Campaign.LevelsOfKind("Parking"), Campaign.DrivingLevels());
    }
}
