using Skarvel.Scenarios;

namespace Skarvel.Game.Tests.Replays;

/// <summary>
/// Stories across restarts: each folder under tests/restarts holds scenarios run in the order of
/// their names, each by a game started afresh over the data folder the one before left.
/// </summary>
public sealed class RestartScenarioTests
{
    public static TheoryData<string> Stories()
    {
        var data = new TheoryData<string>();
        foreach (var dir in Directory.EnumerateDirectories(Path.Combine(AppContext.BaseDirectory, "restarts")).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(dir));
        return data;
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Each_part_passes_in_a_game_started_again_over_the_last_ones_data(string story)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skarvel-restart-" + Guid.NewGuid().ToString("N"));
        var parts = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "restarts", story), "*.scenario").Order(StringComparer.Ordinal).ToArray();
        Assert.True(parts.Length > 1, $"a story of restarts has two parts or more; {story} has {parts.Length}");
        try
        {
            foreach (var part in parts)
            {
                using var game = new TestGame(boot: false, dataFolder: folder) { KeepsDataFolder = true };
                var outcome = ScenarioRunner.RunHeadless(game.Runtime, part, TestGame.FrameTime);
                Assert.True(outcome.ExitCode == 0, outcome.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
