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

using var probe = options.Allocations ? new AllocationProbe() : null;
var game = new GameRun(options) { Probe = probe };
game.Run();
if (options.ShotFolder is not null)
{
    Console.WriteLine($"screenshots saved in {options.ShotFolder}");
    return 0;
}

var reference = new List<FrameSample>();
using (var bare = new BareLoop(options))
{
    foreach (var ((name, preset), frames) in game.Recordings)
        reference.Add(bare.Run(name, preset, QualityPresets.All.First(p => p.Name == preset), frames));
}

static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
Console.WriteLine($"{options.Frames} frames a case, window {options.HostOptions.WindowWidth}x{options.HostOptions.WindowHeight}, multisampling {(options.HostOptions.Multisampling ? "on" : "off")}");
Console.WriteLine();
Console.WriteLine("| preset | case | game ms | bare ms | ratio | game B/frame | game phases: shadows / scene / composition / UI ms | bare phases ms |");
Console.WriteLine("|---|---|---:|---:|---:|---:|---|---|");
foreach (var g in game.Samples)
{
    var b = reference.First(r => r.Case == g.Case && r.Preset == g.Preset);
    Console.WriteLine($"| {g.Preset} | {g.Case} | {Ms(g.MillisecondsPerFrame)} | {Ms(b.MillisecondsPerFrame)} | {(g.MillisecondsPerFrame / b.MillisecondsPerFrame).ToString("0.00", CultureInfo.InvariantCulture)} | {g.BytesPerFrame:0} | " +
        $"{Ms(g.Phases.Shadows)} / {Ms(g.Phases.Scene)} / {Ms(g.Phases.Composition)} / {Ms(g.Phases.Interface)} | {Ms(b.Phases.Shadows)} / {Ms(b.Phases.Scene)} / {Ms(b.Phases.Composition)} / {Ms(b.Phases.Interface)} |");
}
if (probe is not null)
{
    Console.WriteLine();
    probe.Print(Console.Out);
}
return 0;
