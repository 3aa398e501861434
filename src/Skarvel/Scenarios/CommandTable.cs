using System.Diagnostics.CodeAnalysis;

namespace Skarvel.Scenarios;

/// <summary>What a scenario step asks of the runner.</summary>
public abstract record StepResult
{
    public static readonly StepResult Next = new NextStep();
    public static StepResult RunFrames(int frames, Action? afterFrames = null) => new FramesStep(frames, afterFrames);
    /// <summary>Runs frames until <paramref name="check"/> holds, at most <paramref name="frames"/>; <paramref name="within"/> names the limit in a failure.</summary>
    public static StepResult RunUntil(Func<StepResult> check, int frames, string within) => new UntilStep(check, frames, within);
    public static StepResult Failed(string expected, string got) => new FailedStep(expected, got);
    public static readonly StepResult End = new EndStep();
}

public sealed record NextStep : StepResult;
public sealed record FramesStep(int Frames, Action? AfterFrames) : StepResult;
public sealed record UntilStep(Func<StepResult> Check, int Frames, string Within) : StepResult;
public sealed record FailedStep(string Expected, string Got) : StepResult;
public sealed record EndStep : StepResult;

/// <summary>
/// A scenario command: its words, the argument counts it takes, what it does, and optionally a
/// check of its arguments made when the script is read (throwing <see cref="ScenarioArgumentException"/>).
/// </summary>
public sealed record CommandSpec(string Name, int MinArgs, int MaxArgs, string Usage, Func<ScenarioContext, string[], StepResult> Run,
    Action<string[]>? Check = null);

/// <summary>
/// The commands a scenario may use, keyed by their first word, or by their first two ("expect text",
/// "wait until") where a command of two words exists; "expect" always takes the next word.
/// Each part of the game adds its own through an <see cref="IScenarioCommands"/> class.
/// </summary>
public sealed class CommandTable
{
    private readonly Dictionary<string, CommandSpec> _commands = new(StringComparer.Ordinal);

    public static CommandTable Discover()
    {
        var table = new CommandTable();
        foreach (var type in typeof(CommandTable).Assembly.GetTypes()
                     .Where(t => !t.IsAbstract && typeof(IScenarioCommands).IsAssignableFrom(t)).OrderBy(t => t.FullName))
            ((IScenarioCommands)Activator.CreateInstance(type)!).Register(table);
        return table;
    }

    public void Add(string name, int minArgs, int maxArgs, string usage, Func<ScenarioContext, string[], StepResult> run, Action<string[]>? check = null)
    {
        if (!_commands.TryAdd(name, new CommandSpec(name, minArgs, maxArgs, usage, run, check)))
            throw new InvalidOperationException($"scenario command \"{name}\" is defined twice");
    }

    /// <summary>Finds the command of a line and its arguments, or explains what is wrong.</summary>
    public (CommandSpec Command, string[] Args) Resolve(ScenarioLine line, string file)
    {
        var words = line.Words;
        string? twoWords = words.Length > 1 ? words[0] + " " + words[1] : null;
        string key = twoWords is not null && (words[0] == "expect" || _commands.ContainsKey(twoWords)) ? twoWords : words[0];
        if (!_commands.TryGetValue(key, out var command))
            throw new ScenarioSyntaxException($"{file}:{line.Number}: unknown command \"{key}\"");
        var args = words.Skip(key.Count(c => c == ' ') + 1).ToArray();
        if (args.Length < command.MinArgs || args.Length > command.MaxArgs)
            throw new ScenarioSyntaxException($"{file}:{line.Number}: usage: {command.Usage}");
        try
        {
            command.Check?.Invoke(args);
        }
        catch (ScenarioArgumentException e)
        {
            throw new ScenarioSyntaxException($"{file}:{line.Number}: {e.Message}");
        }
        return (command, args);
    }

    public bool TryGet(string name, [NotNullWhen(true)] out CommandSpec? command) => _commands.TryGetValue(name, out command);
}

/// <summary>A set of scenario commands for one part of the game.</summary>
public interface IScenarioCommands
{
    void Register(CommandTable table);
}
