/*
 * Reads the benchmark's arguments into an immutable record whose property initialisers are the
 * defaults. Parse walks the arguments once, replacing the record with a changed copy for each
 * option, and gathers the repeatable ones in lists that it puts in at the end. Input it can't use
 * ends in an exception, either its own ArgumentException with a message or the one int.Parse
 * throws.
 */
using System.Globalization;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;

namespace Skarvel.FrameBench;

/// <summary>The frame benchmark's command line.</summary>
internal sealed record BenchOptions
{
    public int Frames { get; init; } = 140;
    public int Rounds { get; init; } = 3;
    /// <summary>
    /// Indices into QualityPresets.All, not names; Parse looks names up once so that later code can
    /// index directly.
    /// </summary>
    public IReadOnlyList<int> Presets { get; init; } = [.. Enumerable.Range(0, QualityPresets.All.Count)];
    public string? ShotFolder { get; init; }
    /// <summary>Where the last measured frame of each case is saved, as the game drew it and as the bare loop did.</summary>
    public string? PictureFolder { get; init; }
    public bool StartUp { get; init; }
    public bool Allocations { get; init; }
    public bool BareFirstFrame { get; init; }
    /// <summary>Whether only the game's side is measured, one line a case, to set two builds side by side in turns.</summary>
    public bool GameOnly { get; init; }
    /// <summary>Whether the first round also plays level 9 on into its busy phase, for the allocation there.</summary>
    public bool BusyBattle { get; init; } = true;
    /// <summary>Whether the levels are recorded for the instant replay and the ghost, as in play.</summary>
    public bool Recording { get; init; } = true;
    /// <summary>Cases of level 4 with this many static crates added, for the cost of each further object.</summary>
    public IReadOnlyList<int> PropCounts { get; init; } = [];
    public int StartUpRuns { get; init; } = 5;
    /// <summary>
    /// Vertical sync is off because it would hold every frame to the display's refresh and hide the
    /// real cost.
    /// </summary>
    public DesktopHostOptions HostOptions { get; init; } = new() { VSync = false, ReadDevices = false, FitToScreen = false, RememberPlacement = false };

    public const string Usage = """
        Usage: Skarvel.FrameBench [options]
          --frames N          frames measured per case (default 140; a driven level is about 4 s from a wall)
          --rounds N          rounds of game then bare loop; each side keeps its fastest (default 3)
          --size WxH          window size (default 1280x720; a small window shows what the frames cost besides their pixels)
          --preset NAME       only this quality preset (repeatable; default all)
          --shots DIR         save screenshots of the menus and levels at each preset instead of measuring
          --pictures DIR      also save each case's last measured frame, the game's and the bare loop's, to compare what each drew
          --props N           also level 4 with N static crates added beside the road (repeatable)
          --no-busy-battle    leave out level 9 played on to frame 1200 for its allocation (on by default, first round only)
          --game-only         measure the game's side only and print one line a case (to compare two builds run in turns)
          --no-recording      play the levels unrecorded: no instant replay, no ghost kept (to measure what recording costs)
          --allocations       name the types the measured game frames allocate (runtime samples), after the table
          --start-up          time a cold start to the first frame, against a bare window's first frame
          --runs N            start-ups timed per side (default 5)
        """;

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions();
        var presets = new List<int>();
        var props = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value it returns, so an option must call it exactly once. With
            // nothing left it throws before moving, and the message still names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames": options = options with { Frames = int.Parse(Value(), CultureInfo.InvariantCulture) }; break;
                case "--rounds": options = options with { Rounds = int.Parse(Value(), CultureInfo.InvariantCulture) }; break;
                case "--runs": options = options with { StartUpRuns = int.Parse(Value(), CultureInfo.InvariantCulture) }; break;
                case "--preset":
                    string name = Value();
                    // Upper and lower case are alike here, so "ultra" finds "Ultra"; FindIndex
                    // gives -1 for an unknown name, which the next line turns into an error.
                    int index = QualityPresets.All.ToList().FindIndex(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
                    presets.Add(index >= 0 ? index : throw new ArgumentException($"no preset \"{name}\""));
                    break;
                case "--size":
                    string[] size = Value().Split('x');
                    // The order of the tests matters: the length is checked before the parts are
                    // indexed, and both numbers are parsed before they are compared. The split is
                    // on a small x only, so "1280X720" stays one part and is refused, as is
                    // "63x720" for its width.
                    if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out int width) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out int height)
                        || width < 64 || height < 64)
                        throw new ArgumentException($"--size needs a window size like 1280x720, at least 64x64, not \"{string.Join('x', size)}\"");
                    // The inner copy changes only the two sizes and keeps the other host settings,
                    // such as vertical sync being off.
                    options = options with { HostOptions = options.HostOptions with { WindowWidth = width, WindowHeight = height } };
                    break;
                case "--shots": options = options with { ShotFolder = Path.GetFullPath(Value()) }; break;
                // The folder is created while parsing, which does no harm if it exists, so a bad
                // path fails before any measuring. The full path keeps it independent of the
                // working directory.
                case "--pictures": options = options with { PictureFolder = Directory.CreateDirectory(Path.GetFullPath(Value())).FullName }; break;
                case "--props":
                    int count = int.Parse(Value(), CultureInfo.InvariantCulture);
                    // Zero and negative counts are refused; each accepted one adds a case, in the
                    // order given.
                    props.Add(count > 0 ? count : throw new ArgumentException($"--props needs a count above zero, not {count}"));
                    break;
                case "--no-busy-battle": options = options with { BusyBattle = false }; break;
                case "--game-only": options = options with { GameOnly = true }; break;
                case "--no-recording": options = options with { Recording = false }; break;
                case "--allocations": options = options with { Allocations = true }; break;
                case "--start-up": options = options with { StartUp = true }; break;
                case "--bare-first-frame": options = options with { BareFirstFrame = true }; break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
        // Set whether or not the option was given, as an empty list is the default anyway.
        options = options with { PropCounts = props };
        // Presets are replaced only if at least one was named, since an empty list here would wipe
        // out the default of all of them.
        return presets.Count > 0 ? options with { Presets = presets } : options;
    }
}
