/*
 * Turns the command-line arguments into an immutable record of options, or throws one exception
 * type whose message says what was wrong. Parse walks the list from left to right and replaces its
 * record with a copy that has one property changed for each option it recognises. Options that
 * take a value pull the next argument themselves, and the frame time and monitor size then go
 * through their own range-checking parsers. Rules that tie options together are checked only after
 * the whole list is read, so the order of options doesn't matter to them.
 */
using System.Globalization;

namespace Skarvel;

/// <summary>The options of the game's command line.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public string? Scenario { get; init; }
    public string? DataDir { get; init; }
    public float FrameTime { get; init; } = 1f / 60f;
    public bool Offline { get; init; }
    public bool Trace { get; init; }
    public bool CheckContent { get; init; }
    public bool Help { get; init; }
    public string? ContentDir { get; init; }
    public bool AnalyticsReport { get; init; }
    public bool NoVSync { get; init; }
    public string? AudioOut { get; init; }
    /// <summary>Headless: the screen the game pretends to run on; its window is the one a first launch would open there.</summary>
    public (int Width, int Height)? Monitor { get; init; }

    /// <summary>
    /// Plain text with no link to the switch in Parse: an option added, renamed or removed there
    /// has to be changed here by hand, as does the frame-time default, which is 1/60 rounded.
    /// </summary>
    public const string Usage = """
        Usage: skarvel [options]
          --data-dir DIR       where preferences and the log are kept (default: $XDG_DATA_HOME/skarvel, else the desktop's
                               own place: ~/.local/share/skarvel, %APPDATA%\Skarvel, ~/Library/Application Support/Skarvel)
          --scenario FILE      drive the game from a script (see README)
          --headless           run without a window or sound card (needs --scenario)
          --frame-time S       seconds per frame when stepping a script (default 0.0166667)
          --audio-out FILE     write the sound the game plays to a WAV file as it plays (headless too)
          --offline            report no network reachability
          --no-vsync           never wait for the screen's refresh, whatever the settings say
          --monitor WxH        with --headless: play on the window a first launch opens on a W x H screen
          --trace              copy the log to standard output
          --check-content      validate every scene and template, then exit
          --content DIR        content folder (default: the one shipped with the game)
          --analytics-report   print per-level counts of the analytics events kept in the data folder, then exit
          --help               show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Works on the loop's current i and arg. A following option is refused as a value, so
            // "--data-dir --offline" throws instead of using "--offline" as the folder.
            string Value()
            {
                // An empty value (an unset shell variable) is no value: "" is not a folder or a file.
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"option {arg} needs a value");
                // Moves the loop's own index onto the value, so the next pass starts after it;
                // otherwise the value would be read as an option and rejected as unknown.
                return args[++i];
            }
            // Only the matching arm runs, so Value() consumes an argument only for options that
            // need one. Names match case-sensitively, and a repeated option keeps its last value.
            result = arg switch
            {
                "--headless" => result with { Headless = true },
                "--scenario" => result with { Scenario = Value() },
                "--data-dir" => result with { DataDir = Value() },
                "--frame-time" => result with { FrameTime = ParseFrameTime(Value()) },
                "--offline" => result with { Offline = true },
                "--no-vsync" => result with { NoVSync = true },
                "--monitor" => result with { Monitor = ParseSize(Value()) },
                "--trace" => result with { Trace = true },
                "--check-content" => result with { CheckContent = true },
                "--content" => result with { ContentDir = Value() },
                "--analytics-report" => result with { AnalyticsReport = true },
                "--audio-out" => result with { AudioOut = Value() },
                "--help" or "-h" => result with { Help = true },
                _ => throw new CommandLineException($"unknown option \"{arg}\""),
            };
        }
        if (result.Monitor is not null && !result.Headless)
            throw new CommandLineException("--monitor is for --headless runs; a window opens on the screen there is");
        // A content check plays nothing, so it may run headless without a script.
        if (result.Headless && result.Scenario is null && !result.CheckContent)
            throw new CommandLineException("--headless needs --scenario FILE (there is no one to play a game without a window)");
        return result;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x');
        // NumberStyles.None allows digits only, so signs and spaces fail, and a number too big for
        // an int makes TryParse return false. "1280x720" passes; "1280X720" stays one part and is
        // refused.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 320 and <= 16384 && height is >= 180 and <= 16384)
            return (width, height);
        throw new CommandLineException($"--monitor needs a screen size WIDTHxHEIGHT from 320x180 to 16384x16384, got \"{text}\"");
    }

    private static float ParseFrameTime(string text)
    {
        // The negated range test also refuses NaN, for which both comparisons are false. Zero
        // fails and 1 passes. The invariant culture reads "0.02" alike on systems that write
        // decimals with a comma.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value > 0 && value <= 1))
            throw new CommandLineException($"--frame-time needs seconds between 0 and 1, got \"{text}\"");
        return value;
    }
}

public sealed class CommandLineException(string message) : Exception(message);
