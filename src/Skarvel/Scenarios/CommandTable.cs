using System.Diagnostics.CodeAnalysis;

namespace Skarvel.Scenarios;

/// <summary>What a scenario step asks of the runner.</summary>
public abstract record StepResult
{
    public static readonly StepResult Next = new NextStep();
    public static StepResult RunFrames(int frames, Action? afterFrames = null) => new FramesStep(frames, afterFrames);
    /// <summary>Runs frames until <paramref name="check"/> holds, at most <paramref name="frames"/>; <paramref name="within"/> names the limit in a failure.</summary>
    public static StepResult RunUntil(Func<StepResult> check, int frames, string within) => new UntilStep(check, frames, within);
    /// <summary>Runs frames while <paramref name="beforeFrame"/>, asked before each, says to go on, at most <paramref name="frameLimit"/>.</summary>
    public static StepResult RunWhile(Func<bool> beforeFrame, int frameLimit, Action? afterFrames = null) => new WhileStep(beforeFrame, frameLimit, afterFrames);
    public static StepResult Failed(string expected, string got) => new FailedStep(expected, got);
    public static readonly StepResult End = new EndStep();
    public static readonly StepResult HandOver = new HandOverStep();
}

public sealed record NextStep : StepResult;
public sealed record FramesStep(int Frames, Action? AfterFrames) : StepResult;
public sealed record UntilStep(Func<StepResult> Check, int Frames, string Within) : StepResult;
public sealed record WhileStep(Func<bool> BeforeFrame, int FrameLimit, Action? AfterFrames) : StepResult;
public sealed record FailedStep(string Expected, string Got) : StepResult;
public sealed record EndStep : StepResult;
/// <summary>The script ends and the running game is left to the player's own devices.</summary>
public sealed record HandOverStep : StepResult;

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
    private readonly Dictionary<string, string> _unfair = new(StringComparer.Ordinal);

    public static CommandTable Discover()
    {
        var table = new CommandTable();
        foreach (var type in typeof(CommandTable).Assembly.GetTypes()
                     .Where(t => !t.IsAbstract && typeof(IScenarioCommands).IsAssignableFrom(t)).OrderBy(t => t.FullName))
            ((IScenarioCommands)Activator.CreateInstance(type)!).Register(table);
        foreach (var name in table._unfair.Keys)
            if (!table._commands.ContainsKey(name)) throw new InvalidOperationException($"no scenario command \"{name}\" to refuse in fair play");
        return table;
    }

    public IEnumerable<CommandSpec> Commands => _commands.Values;

    public void Add(string name, int minArgs, int maxArgs, string usage, Func<ScenarioContext, string[], StepResult> run, Action<string[]>? check = null)
    {
        if (!_commands.TryAdd(name, new CommandSpec(name, minArgs, maxArgs, usage, run, check)))
            throw new InvalidOperationException($"scenario command \"{name}\" is defined twice");
    }

    /// <summary>Marks a command that a script in fair play may not use: it reaches past the player's controls.</summary>
    public void RefuseInFairPlay(string name, string why) => _unfair[name] = why;

    /// <summary>Why a script in fair play may not use this command, or null when it may.</summary>
    public string? WhyUnfair(CommandSpec command) => _unfair.GetValueOrDefault(command.Name);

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
