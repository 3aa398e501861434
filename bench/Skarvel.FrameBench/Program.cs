/*
 * Compares what the game's frames cost with two simpler loops and prints the results as Markdown
 * tables. The options choose the mode: start-up timing, screenshots, the game alone, or the full
 * comparison. In a full round GameRun goes first, because BareLoop redraws the frames it recorded.
 * Samples are keyed by case and preset, and the fastest round of each is kept until the tables are
 * printed.
 */
using System.Globalization;
using Skarvel.FrameBench;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    // Bad options go to the error stream and end with code 2, which leaves standard output to the
    // tables; other exceptions are not caught here.
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

if (options.BareFirstFrame) return StartUpTiming.BareFirstFrame(options);
// Returns before the display connection and the probe are opened; the timings are taken from child
// processes.
if (options.StartUp) return StartUpTiming.Run(options);

// Each side opens and closes windows of its own; a display server whose last client leaves resets
// itself and refuses the next window for a moment, so a connection is held open for the whole run.
using var display = Skarvel.Platform.Desktop.DisplayLink.Open();
// Null unless allocations are asked for. The same probe goes to each round's GameRun, which
// switches its recording on only around the frames to be sampled.
using var probe = options.Allocations ? new AllocationProbe() : null;
if (options.ShotFolder is not null)
{
    // With a shot folder set, the script takes screenshots in place of measuring, so there are no
    // samples to tabulate.
    new GameRun(options).Run();
    Console.WriteLine($"screenshots saved in {options.ShotFolder}");
    return 0;
}

// Rounds of the game then the bare loop; each side keeps its fastest round, so a busy spell of
// the machine during one side's turn does not tilt the ratio.
var games = new Dictionary<(string, string), FrameSample>();
var reference = new Dictionary<(string, string), FrameSample>();
// Row order for the tables, kept apart because a Dictionary does not promise to enumerate in
// insertion order.
var order = new List<(string, string)>();
var battles = new List<BattleAllocation>();
FrameSample? plainest = null;
FrameSample? plainestSingle = null;
static void KeepFaster(Dictionary<(string, string), FrameSample> into, FrameSample sample)
{
    var key = (sample.Case, sample.Preset);
    // The whole sample is replaced, so a row's processor time, bytes and percentiles come from the
    // same round as its frame time. Rounds of 5.1, 4.8 and 4.9 ms leave the 4.8 one.
    if (!into.TryGetValue(key, out var kept) || sample.MillisecondsPerFrame < kept.MillisecondsPerFrame) into[key] = sample;
}
for (int round = 0; round < options.Rounds; round++)
{
    // The busy battle adds 1200 played frames for each preset and one table row each time, so only
    // the first round plays it.
    var game = new GameRun(options) { Probe = probe, MeasureBusyBattle = round == 0 && options.BusyBattle };
    game.Run();
    battles.AddRange(game.Battles);
    foreach (var sample in game.Samples)
    {
        // Later rounds measure the same cases again; adding their keys too would repeat rows.
        if (round == 0) order.Add((sample.Case, sample.Preset));
        KeepFaster(games, sample);
    }
    if (options.GameOnly)
    {
        foreach (var g in game.Samples)
            Console.WriteLine($"{g.Preset} | {g.Case} | {Ms(g.MillisecondsPerFrame)} ms | median {Ms(g.MedianMilliseconds)} | 1 % slowest {Ms(g.SlowestPercentMilliseconds)} | CPU {Ms(g.CpuMillisecondsPerFrame)} | main thread {Ms(g.MainThreadCpuMillisecondsPerFrame)} | {g.LitFragmentsPerPixel:0.00} lit fragments a pixel | {g.LitTriangles:0} triangles");
        continue;
    }
    // Run has already disposed the game's host, so the two sides do not draw at the same time.
    using var bare = new BareLoop(options);
    var boxes = BoxesLoop.Run(options.Frames, multisampled: true);
    if (plainest is null || boxes.MillisecondsPerFrame < plainest.MillisecondsPerFrame) plainest = boxes;
    var single = BoxesLoop.Run(options.Frames, multisampled: false);
    if (plainestSingle is null || single.MillisecondsPerFrame < plainestSingle.MillisecondsPerFrame) plainestSingle = single;
    // The game overwrites its pictures each round, so saving the bare ones in the last round pairs
    // both sides from the same round.
    foreach (var ((name, preset), frames) in game.Recordings)
        KeepFaster(reference, bare.Run(name, preset, QualityPresets.All.First(p => p.Name == preset), frames,
            round == options.Rounds - 1 ? options.PictureFolder : null));
}
// Without the bare side, reference is empty and both plainest samples are null, and the tables
// below need them.
if (options.GameOnly) return 0;

static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
// Above 1 means the first is slower: 6 ms against 4 ms gives 1.50.
static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture);
static string Phases(FramePhases p) => $"{Ms(p.Shadows)} / {Ms(p.Scene)} / {Ms(p.Composition)} / {Ms(p.Interface)}";
Console.WriteLine($"{options.Frames} frames a case, fastest of {options.Rounds} rounds, window {options.HostOptions.WindowWidth}x{options.HostOptions.WindowHeight}, multisampling {(options.HostOptions.Multisampling ? "on" : "off")}");
Console.WriteLine();
// Each case against the bare loop drawing the same frames, and against the plainest loop at the preset's own samples a pixel.
Console.WriteLine("| preset | case | game ms | bare ms | plain ms | against bare | against plain | game CPU ms | bare CPU ms | plain CPU ms | CPU against bare | CPU against plain | game main thread CPU ms | game B/frame | lit fragments a pixel | lit triangles | game phases: shadows / scene / composition / UI ms | bare phases ms |");
Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---|");
foreach (var key in order)
{
    // This lookup relies on the bare loop's samples carrying the same case and preset names as the
    // game's.
    var (g, b) = (games[key], reference[key]);
    // The multisampled loop is the yardstick only if the preset smooths and the window option
    // allows it; otherwise the single-sample one is.
    var p = QualityPresets.All.First(q => q.Name == key.Item2).AntiAliasing && options.HostOptions.Multisampling ? plainest! : plainestSingle!;
    // Times and bytes come from the plain pass, but phases, fragments and triangles from the
    // second, timed pass, so the phases need not add up to the frame time.
    Console.WriteLine($"| {g.Preset} | {g.Case} | {Ms(g.MillisecondsPerFrame)} | {Ms(b.MillisecondsPerFrame)} | {Ms(p.MillisecondsPerFrame)} | " +
        $"{Ratio(g.MillisecondsPerFrame, b.MillisecondsPerFrame)} | **{Ratio(g.MillisecondsPerFrame, p.MillisecondsPerFrame)}** | " +
        $"{Ms(g.CpuMillisecondsPerFrame)} | {Ms(b.CpuMillisecondsPerFrame)} | {Ms(p.CpuMillisecondsPerFrame)} | " +
        $"{Ratio(g.CpuMillisecondsPerFrame, b.CpuMillisecondsPerFrame)} | {Ratio(g.CpuMillisecondsPerFrame, p.CpuMillisecondsPerFrame)} | {Ms(g.MainThreadCpuMillisecondsPerFrame)} | {g.BytesPerFrame:0} | " +
        $"{g.LitFragmentsPerPixel.ToString("0.00", CultureInfo.InvariantCulture)} | {g.LitTriangles / 1000:0.0} k | {Phases(g.Phases)} | {Phases(b.Phases)} |");
}
Console.WriteLine();
// The fastest block says what the frames cost; a player feels the spread of single frames as well.
Console.WriteLine("| preset | case | game: median frame ms | game: 1 % slowest frame ms |");
Console.WriteLine("|---|---|---:|---:|");
// Ranked over single frames of the kept round: of 250 frames, the 125th and the 248th fastest.
foreach (var key in order)
    Console.WriteLine($"| {key.Item2} | {key.Item1} | {Ms(games[key].MedianMilliseconds)} | {Ms(games[key].SlowestPercentMilliseconds)} |");
Console.WriteLine();
Console.WriteLine($"The plainest loop (a ground and 200 boxes in Raylib's own shading, one moving body): four samples a pixel {Ms(plainest!.MillisecondsPerFrame)} ms a frame, " +
    $"{Ms(plainest.CpuMillisecondsPerFrame)} ms of processor time ({Ms(plainest.MainThreadCpuMillisecondsPerFrame)} ms on its main thread); " +
    $"one sample {Ms(plainestSingle!.MillisecondsPerFrame)} ms, {Ms(plainestSingle.CpuMillisecondsPerFrame)} ms ({Ms(plainestSingle.MainThreadCpuMillisecondsPerFrame)} ms).");
if (battles.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine($"Level 9 played on with the gun held, frames {GameRun.BusyFrom} to {GameRun.BusyTo}: managed bytes a frame");
    Console.WriteLine();
    Console.WriteLine("| preset | game's thread | all threads | frames that allocated | most in one frame | aircraft / rounds in the air at the end |");
    Console.WriteLine("|---|---:|---:|---:|---:|---|");
    foreach (var battle in battles)
        Console.WriteLine($"| {battle.Preset} | {battle.GameThreadBytesPerFrame:0} | {battle.AllThreadsBytesPerFrame:0} | {battle.FramesAllocating} of {GameRun.BusyTo - GameRun.BusyFrom} | {battle.LargestFrameBytes} B | {battle.Aircraft} / {battle.Rounds} |");
}
if (probe is not null)
{
    Console.WriteLine();
    probe.Print(Console.Out);
}
return 0;
