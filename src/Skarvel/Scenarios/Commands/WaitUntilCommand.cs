using System.Globalization;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// "wait until EXPECTATION [SECONDS]": runs frames until an expectation holds ("wait until active
/// successPanel 10"), checking before every frame; one that still fails after SECONDS of frames
/// (10 unless given) fails the run on this line with what it found.
/// </summary>
public sealed class WaitUntilCommand : IScenarioCommands
{
    public const float DefaultSeconds = 10f;

    private const string Usage = "wait until EXPECTATION [SECONDS]";

    public void Register(CommandTable t) =>
        t.Add("wait until", 1, int.MaxValue, Usage, (c, a) => Wait(t, c, a), a => Parse(t, a));

    private static StepResult Wait(CommandTable table, ScenarioContext c, string[] a)
    {
        var (expectation, args, seconds) = Parse(table, a);
        string within = seconds.ToString(CultureInfo.InvariantCulture) + " s";
        return StepResult.RunUntil(() => expectation.Run(c, args), c.FramesFor(seconds, "SECONDS"), within);
    }

    /// <summary>The expectation, its arguments, and the seconds: one word more than the expectation takes is the time.</summary>
    private static (CommandSpec Expectation, string[] Args, float Seconds) Parse(CommandTable table, string[] a)
    {
        if (!table.TryGet("expect " + a[0], out var expectation))
            throw new ScenarioArgumentException($"wait until takes an expectation (as after \"expect\"), got \"{a[0]}\"");
        var args = a[1..];
        float seconds = DefaultSeconds;
        if (args.Length == expectation.MaxArgs + 1)
        {
            seconds = ScenarioContext.NotNegative(args[^1], "SECONDS");
            args = args[..^1];
        }
        if (args.Length < expectation.MinArgs || args.Length > expectation.MaxArgs)
            throw new ScenarioArgumentException($"usage: wait until {expectation.Usage["expect ".Length..]} [SECONDS]");
        expectation.Check?.Invoke(args);
        return (expectation, args, seconds);
    }
}
