/*
 * Turns each scenario file below the test output folder into a test case of its own and runs it
 * headless.
 */
using Skarvel.Scenarios;

namespace Skarvel.Game.Tests;

/// <summary>Every scenario under tests/scenarios runs in process from a fresh data folder and must pass.</summary>
public sealed class ScenarioTests
{
    public static TheoryData<string> Scenarios()
    {
        var data = new TheoryData<string>();
        string dir = Path.Combine(AppContext.BaseDirectory, "scenarios");
        // Ordinal sorting keeps the case order the same whatever the file system or culture.
        foreach (var file in Directory.EnumerateFiles(dir, "*.scenario", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(dir, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Scenario_passes(string name)
    {
        // The game is left unbooted because RunHeadless starts from an unbooted runtime.
        using var game = new TestGame(boot: false);
        var outcome = ScenarioRunner.RunHeadless(game.Runtime, Path.Combine(AppContext.BaseDirectory, "scenarios", name), TestGame.FrameTime);
        Assert.True(outcome.ExitCode == 0, outcome.Message);
    }
}
