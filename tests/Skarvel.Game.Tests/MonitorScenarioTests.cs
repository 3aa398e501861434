/*
 * Turns each scenario file under the monitors folder into a test case and plays it headless
 * through the same command-line options a user would give. The folder holding the file supplies
 * the screen size, so adding a scenario to a size folder is enough to have it run.
 */
using Skarvel.Hosting;

namespace Skarvel.Game.Tests;

/// <summary>Every scenario under tests/monitors/WIDTHxHEIGHT runs headless as on a screen of that size (--monitor) and must pass.</summary>
public sealed class MonitorScenarioTests
{
    public static TheoryData<string> Scenarios()
    {
        var data = new TheoryData<string>();
        string dir = Path.Combine(AppContext.BaseDirectory, "monitors");
        foreach (var file in Directory.EnumerateFiles(dir, "*.scenario", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(dir, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Scenario_passes_on_its_screen(string name)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "monitors", name);
        // For 800x600/menu.scenario this gives 800x600; only the immediate parent folder counts.
        string screen = Path.GetFileName(Path.GetDirectoryName(file))!;
        // A fresh data folder per case keeps saved progress from leaking between scenarios.
        string data = Directory.CreateTempSubdirectory("skarvel-monitor-").FullName;
        try
        {
            var options = CommandLine.Parse(["--headless", "--scenario", file, "--monitor", screen, "--data-dir", data]);
            var outcome = HeadlessHost.Play(options, TestGame.ContentRoot, data);
            Assert.True(outcome.ExitCode == 0, outcome.Message);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
