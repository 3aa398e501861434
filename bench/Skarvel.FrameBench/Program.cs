using System.Globalization;
using Skarvel.FrameBench;
using Skarvel.Platform.Rendering;

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

if (options.BareFirstFrame) return StartUpTiming.BareFirstFrame(options);
if (options.StartUp) return StartUpTiming.Run(options);

// Each side opens and closes windows of its own; a display server whose last client leaves resets
// itself and refuses the next window for a moment, so a connection is held open for the whole run.
using var display = Skarvel.Platform.Desktop.DisplayLink.Open();
using var probe = options.Allocations ? new AllocationProbe() : null;
if (options.ShotFolder is not null)
{
    new GameRun(options).Run();
    Console.WriteLine($"screenshots saved in {options.ShotFolder}");
    return 0;
}

// Rounds of the game then the bare loop; each side keeps its fastest round, so a busy spell of
// the machine during one side's turn does not tilt the ratio.
var games = new Dictionary<(string, string), FrameSample>();
var reference = new Dictionary<(string, string), FrameSample>();
var order = new List<(string, string)>();
FrameSample? plainest = null;
FrameSample? plainestSingle = null;
static void KeepFaster(Dictionary<(string, string), FrameSample> into, FrameSample sample)
{
    var key = (sample.Case, sample.Preset);
    if (!into.TryGetValue(key, out var kept) || sample.MillisecondsPerFrame < kept.MillisecondsPerFrame) into[key] = sample;
}
for (int round = 0; round < options.Rounds; round++)
{
    var game = new GameRun(options) { Probe = probe };
    game.Run();
    foreach (var sample in game.Samples)
    {
        if (round == 0) order.Add((sample.Case, sample.Preset));
        KeepFaster(games, sample);
    }
    using var bare = new BareLoop(options);
    var boxes = BoxesLoop.Run(options.Frames, multisampled: true);
    if (plainest is null || boxes.MillisecondsPerFrame < plainest.MillisecondsPerFrame) plainest = boxes;
    var single = BoxesLoop.Run(options.Frames, multisampled: false);
    if (plainestSingle is null || single.MillisecondsPerFrame < plainestSingle.MillisecondsPerFrame) plainestSingle = single;
    foreach (var ((name, preset), frames) in game.Recordings)
        KeepFaster(reference, bare.Run(name, preset, QualityPresets.All.First(p => p.Name == preset), frames,
            round == options.Rounds - 1 ? options.PictureFolder : null));
}

static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture);
Console.WriteLine($"{options.Frames} frames a case, fastest of {options.Rounds} rounds, window {options.HostOptions.WindowWidth}x{options.HostOptions.WindowHeight}, multisampling {(options.HostOptions.Multisampling ? "on" : "off")}");
Console.WriteLine();
Console.WriteLine("| preset | case | game ms | bare ms | ratio | game CPU ms | bare CPU ms | CPU ratio | game B/frame | game phases: shadows / scene / composition / UI ms | bare phases ms |");
Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---|---|");
foreach (var key in order)
{
    var (g, b) = (games[key], reference[key]);
    Console.WriteLine($"| {g.Preset} | {g.Case} | {Ms(g.MillisecondsPerFrame)} | {Ms(b.MillisecondsPerFrame)} | {Ratio(g.MillisecondsPerFrame, b.MillisecondsPerFrame)} | " +
        $"{Ms(g.CpuMillisecondsPerFrame)} | {Ms(b.CpuMillisecondsPerFrame)} | {Ratio(g.CpuMillisecondsPerFrame, b.CpuMillisecondsPerFrame)} | {g.BytesPerFrame:0} | " +
        $"{Ms(g.Phases.Shadows)} / {Ms(g.Phases.Scene)} / {Ms(g.Phases.Composition)} / {Ms(g.Phases.Interface)} | {Ms(b.Phases.Shadows)} / {Ms(b.Phases.Scene)} / {Ms(b.Phases.Composition)} / {Ms(b.Phases.Interface)} |");
}
void PrintPlainest(FrameSample sample, string how)
{
    Console.WriteLine();
    Console.WriteLine($"A ground and 200 boxes in the plainest shading, nothing else, {how}: {Ms(sample.MillisecondsPerFrame)} ms a frame, {Ms(sample.CpuMillisecondsPerFrame)} ms of processor time.");
    foreach (var key in order.Where(k => k.Item1 == "level 4"))
        Console.WriteLine($"  {key.Item2} level 4 against it: {Ratio(games[key].MillisecondsPerFrame, sample.MillisecondsPerFrame)} (processor time {Ratio(games[key].CpuMillisecondsPerFrame, sample.CpuMillisecondsPerFrame)})");
}
if (plainest is not null) PrintPlainest(plainest, "four samples a pixel");
if (plainestSingle is not null) PrintPlainest(plainestSingle, "one sample a pixel");
if (probe is not null)
{
    Console.WriteLine();
    probe.Print(Console.Out);
}
return 0;
