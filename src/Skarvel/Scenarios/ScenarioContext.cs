using System.Globalization;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Scenes;

namespace Skarvel.Scenarios;

/// <summary>What scenario commands work on: the running game, the frame time and the host.</summary>
public sealed class ScenarioContext
{
    public ScenarioContext(GameRuntime runtime, float frameTime, Action<string>? saveScreenshot, string scriptDirectory,
        Action<int, int>? resizeWindow = null, Action? handOver = null)
    {
        Runtime = runtime;
        FrameTime = frameTime;
        SaveScreenshot = saveScreenshot;
        ScriptDirectory = scriptDirectory;
        ResizeWindow = resizeWindow ?? runtime.World.Display.WindowResized;
        HandOver = handOver;
        // A script sees no ghost of a best run until it asks for one ("ghost on").
        Game.Replays.GhostPolicy.Of(runtime.World).Forced = false;
    }

    /// <summary>How far from the origin a script may put things: beyond any level, within the physics world's bounds.</summary>
    public const float Reach = 100_000f;

    public GameRuntime Runtime { get; }
    public World World => Runtime.World;
    public float FrameTime { get; }
    /// <summary>Saves the window as PNG; null when headless.</summary>
    public Action<string>? SaveScreenshot { get; }
    public string ScriptDirectory { get; }
    /// <summary>Gives the window a new size; headless, the game's screen takes it.</summary>
    public Action<int, int> ResizeWindow { get; }
    /// <summary>Leaves the window to the real keyboard, mouse and gamepad; null when headless, where there is no one to hand over to.</summary>
    public Action? HandOver { get; }

    /// <summary>Set by the "fair" line: from then on the script only does what a player can.</summary>
    public bool FairPlay { get; set; }

    /// <summary>Where bots write what they decide; null keeps them quiet.</summary>
    public TextWriter? BotJournal { get; set; }

    /// <summary>How the last bot's run went; null before a bot has played.</summary>
    public FairPlay.BotRun? LastBotRun { get; set; }

    /// <summary>The frames that <paramref name="seconds"/> (finite, not negative) take at the frame time.</summary>
    public int FramesFor(float seconds, string what)
    {
        double frames = Math.Ceiling(seconds / FrameTime - 1e-6);
        if (frames > int.MaxValue) throw new ScenarioArgumentException($"{what} is more frames than a run can take, got {seconds.ToString(CultureInfo.InvariantCulture)}");
        return (int)frames;
    }

    /// <summary>A finite number: NaN and infinities are never what a script means.</summary>
    public static float Number(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw new ScenarioArgumentException($"{what} must be a number, got \"{text}\"");
        if (!float.IsFinite(v)) throw new ScenarioArgumentException($"{what} must be a finite number, got \"{text}\"");
        return v;
    }

    /// <summary>A finite number of at least 0: a length of time or a count.</summary>
    public static float NotNegative(string text, string what)
    {
        float v = Number(text, what);
        return v >= 0 ? v : throw new ScenarioArgumentException($"{what} must not be negative, got \"{text}\"");
    }

    /// <summary>A number within [-<paramref name="limit"/>, <paramref name="limit"/>].</summary>
    public static float Within(string text, string what, float limit)
    {
        float v = Number(text, what);
        return MathF.Abs(v) <= limit
            ? v
            : throw new ScenarioArgumentException($"{what} must be between {(-limit).ToString(CultureInfo.InvariantCulture)} and {limit.ToString(CultureInfo.InvariantCulture)}, got \"{text}\"");
    }

    public static int Whole(string text, string what, int min = int.MinValue)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new ScenarioArgumentException($"{what} must be a whole number, got \"{text}\"");
        return v >= min ? v : throw new ScenarioArgumentException($"{what} must be at least {min.ToString(CultureInfo.InvariantCulture)}, got \"{text}\"");
    }
}

/// <summary>An argument that does not fit its command: a bad script (exit code 2).</summary>
public sealed class ScenarioArgumentException(string message) : Exception(message);
