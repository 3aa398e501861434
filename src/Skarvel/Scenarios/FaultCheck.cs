using Skarvel.Platform.App;

namespace Skarvel.Scenarios;

/// <summary>
/// A scripted run in which the game caught an exception to go on (a component's hook, a physics
/// step, a scene that would not load, a frame the window could not draw) has failed, even when
/// every expectation held.
/// </summary>
public static class FaultCheck
{
    public static ScenarioOutcome Judge(ScenarioOutcome outcome, GameLog log, string file)
    {
        if (outcome.ExitCode != 0 || log.FaultCount == 0) return outcome;
        string count = log.FaultCount == 1 ? "an exception was logged" : $"{log.FaultCount} exceptions were logged, the first";
        return new ScenarioOutcome(1, $"{file}: {count}: {log.FirstFault}");
    }
}
