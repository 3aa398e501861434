using Skarvel.Platform.Hosting;

namespace Skarvel.Scenarios;

/// <summary>The end of a scenario run: 0 every expectation held, 1 one failed, 2 a bad script.</summary>
public sealed record ScenarioOutcome(int ExitCode, string Message);

/// <summary>
/// Drives the game from a scenario: the host calls <see cref="BeforeFrame"/> before every frame;
/// the first line runs after the first frame. Lines that take time (wait, frames, drive) let
/// that many frames run, and "wait until" lets frames run until its expectation holds; every
/// other line runs at once.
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
    private bool _firstFrameDone;
    private ScenarioLine? _current;
    private UntilStep? _until;
    private int _untilFramesLeft;

    public ScenarioRunner(string file, string text, ScenarioContext context, CommandTable? commands = null)
    {
        _file = file;
        _context = context;
        _commands = commands ?? CommandTable.Discover();
        _lines = ScenarioScript.Parse(text, file);
        foreach (var line in _lines) _commands.Resolve(line, file);
    }

    public ScenarioOutcome? Outcome { get; private set; }

    /// <summary>Runs lines until one needs frames; false once the scenario has ended.</summary>
    public bool BeforeFrame()
    {
        if (Outcome is not null) return false;
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            return true;
        }
        if (_context.Runtime.QuitRequested) return Finish(new ScenarioOutcome(0, "the game quit"));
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
    public static ScenarioOutcome RunHeadless(GameRuntime runtime, string file, float frameTime, int frameLimit = 2_000_000)
    {
        ScenarioRunner runner;
        try
        {
            runner = new ScenarioRunner(file, ScenarioScript.ReadFile(file), new ScenarioContext(runtime, frameTime, null, Path.GetDirectoryName(Path.GetFullPath(file))!));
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
        return runner.Outcome ?? runner.StopAtFrameLimit(frameLimit);
    }
}
