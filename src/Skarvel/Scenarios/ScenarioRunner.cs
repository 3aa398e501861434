using Skarvel.Platform.App;
using Skarvel.Platform.Hosting;

namespace Skarvel.Scenarios;

/// <summary>
/// The end of a scenario run: 0 every expectation held, 1 one failed, 2 a bad script. The message
/// quotes the script and the game, shown without control characters (<see cref="PrintableText"/>).
/// </summary>
public sealed record ScenarioOutcome(int ExitCode, string Message)
{
    public string Message { get; } = PrintableText.Of(Message);
}

/// <summary>
/// Drives the game from a scenario: the host calls <see cref="BeforeFrame"/> before every frame;
/// the first line runs after the first frame. Lines that take time (wait, frames, drive) let
/// that many frames run, and "wait until" lets frames run until its expectation holds; every
/// other line runs at once. After a hand-over the script is done and the window runs on for the
/// player until they quit.
/// </summary>
public sealed class ScenarioRunner
{
    private readonly IReadOnlyList<ScenarioLine> _lines;
    private readonly string _file;
    private readonly CommandTable _commands;
    private readonly ScenarioContext _context;
    private int _next;
    private int _framesToRun;
    private Action? _afterFrames;
    private WhileStep? _while;
    private int _whileFrames;
    private bool _firstFrameDone;
    private ScenarioLine? _current;
    private UntilStep? _until;
    private int _untilFramesLeft;
    private bool _handedOver;

    public ScenarioRunner(string file, string text, ScenarioContext context, CommandTable? commands = null)
    {
        _file = file;
        _context = context;
        _commands = commands ?? CommandTable.Discover();
        _lines = ScenarioScript.Parse(text, file);
        CheckLines();
    }

    /// <summary>Every line names a command with fitting arguments, and none after "fair" reaches past the player's controls.</summary>
    private void CheckLines()
    {
        bool fair = false;
        foreach (var line in _lines)
        {
            var (command, _) = _commands.Resolve(line, _file);
            if (fair && _commands.WhyUnfair(command) is { } why)
                throw new ScenarioSyntaxException($"{_file}:{line.Number}: \"{command.Name}\" is not fair play ({why}); after \"{FairPlayLine}\" a script plays through the player's controls only");
            fair |= command.Name == FairPlayLine;
        }
    }

    /// <summary>The line after which a script may only do what a player can.</summary>
    public const string FairPlayLine = "fair";

    public ScenarioOutcome? Outcome { get; private set; }

    /// <summary>Runs lines until one needs frames; false once the scenario has ended.</summary>
    public bool BeforeFrame()
    {
        if (Outcome is not null) return _handedOver;
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            return true;
        }
        if (_context.Runtime.QuitRequested) return Finish(new ScenarioOutcome(0, "the game quit"));
        if (_while is not null && ContinueWhile()) return true;
        if (Outcome is not null) return false;
        if (_framesToRun > 0)
        {
            _framesToRun--;
            return true;
        }
        if (_afterFrames is { } after)
        {
            _afterFrames = null;
            after();
        }
        if (_until is not null && KeepWaiting() is { } stillWaiting) return stillWaiting;
        while (_next < _lines.Count)
        {
            var line = _lines[_next++];
            _current = line;
            var (command, args) = _commands.Resolve(line, _file);
            if (!TryRun(() => command.Run(_context, args), out var result)) return false;
            switch (result)
            {
                case FailedStep f:
                    return Finish(new ScenarioOutcome(1, $"{Where}: expected {f.Expected}, got {f.Got}"));
                case EndStep:
                    return Finish(new ScenarioOutcome(0, "ended by the script"));
                case HandOverStep when _context.HandOver is null:
                    return Finish(new ScenarioOutcome(0, $"{_file}:{line.Number}: handed over; without a window the run ends there"));
                case HandOverStep:
                    _context.HandOver();
                    _handedOver = true;
                    Outcome = new ScenarioOutcome(0, $"handed over to the player at {_file}:{line.Number}");
                    return true;
                case FramesStep { Frames: > 0 } frames:
                    _framesToRun = frames.Frames - 1;
                    _afterFrames = frames.AfterFrames;
                    return true;
                case FramesStep { AfterFrames: { } immediate }:
                    immediate();
                    break;
                case UntilStep until:
                    (_until, _untilFramesLeft) = (until, until.Frames);
                    if (KeepWaiting() is { } waiting) return waiting;
                    break;
                case WhileStep whileStep:
                    _while = whileStep;
                    _whileFrames = 0;
                    if (ContinueWhile()) return true;
                    if (Outcome is not null) return false;
                    break;
            }
        }
        return Finish(new ScenarioOutcome(0, "every expectation held"));
    }

    private string Where => _current is { } line ? $"{_file}:{line.Number}" : _file;

    /// <summary>Runs a step; one that breaks ends the run as a bad script, never a crash.</summary>
    private bool TryRun(Func<StepResult> step, out StepResult result)
    {
        result = StepResult.Next;
        try
        {
            result = step();
            return true;
        }
        catch (ScenarioArgumentException e)
        {
            return Finish(new ScenarioOutcome(2, $"{Where}: {e.Message}"));
        }
        catch (Exception e)
        {
            return Finish(new ScenarioOutcome(2, $"{Where}: the command failed ({e.GetType().Name}: {e.Message})"));
        }
    }

    /// <summary>
    /// Checks the awaited expectation: null once it holds (the next lines run), true while a frame
    /// may still bring it, false when the run has ended (the time is up, or the check broke).
    /// </summary>
    private bool? KeepWaiting()
    {
        var until = _until!;
        if (!TryRun(until.Check, out var result)) return false;
        if (result is not FailedStep f)
        {
            _until = null;
            return null;
        }
        if (_untilFramesLeft-- > 0) return true;
        _until = null;
        return Finish(new ScenarioOutcome(1, $"{Where}: expected {f.Expected} within {until.Within}, got {f.Got}"));
    }

    /// <summary>Asks the running line whether to run another frame; it ends at its frame limit or when it says so.</summary>
    private bool ContinueWhile()
    {
        var running = _while!;
        try
        {
            if (_whileFrames++ < running.FrameLimit && running.BeforeFrame()) return true;
            _while = null;
            running.AfterFrames?.Invoke();
        }
        catch (Exception e)
        {
            _while = null;
            Finish(new ScenarioOutcome(2, $"{_file}:{_current!.Number}: the command failed ({e.GetType().Name}: {e.Message})"));
        }
        return false;
    }

    /// <summary>Ends a run that took more frames than the host allows, naming the line that was running.</summary>
    public ScenarioOutcome StopAtFrameLimit(int frameLimit)
    {
        Outcome ??= new ScenarioOutcome(1, $"{Where}: the run went past {frameLimit} frames");
        return Outcome;
    }

    private bool Finish(ScenarioOutcome outcome)
    {
        Outcome = outcome;
        return false;
    }

    /// <summary>Runs a whole scenario without a window, stepping frames of the fixed frame time.</summary>
    public static ScenarioOutcome RunHeadless(GameRuntime runtime, string file, float frameTime, int frameLimit = 2_000_000, CommandTable? commands = null)
    {
        ScenarioRunner runner;
        try
        {
            runner = new ScenarioRunner(file, ScenarioScript.ReadFile(file), new ScenarioContext(runtime, frameTime, null, Path.GetDirectoryName(Path.GetFullPath(file))!), commands);
        }
        catch (ScenarioSyntaxException e)
        {
            return new ScenarioOutcome(2, e.Message);
        }
        runtime.Boot();
        int frames = 0;
        while (runner.BeforeFrame() && frames++ < frameLimit)
        {
            runtime.Step(frameTime);
        }
        runtime.Shutdown();
        return FaultCheck.Judge(runner.Outcome ?? runner.StopAtFrameLimit(frameLimit), runtime.Log, file);
    }
}
