using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Skarvel.FrameBench;

/// <summary>
/// Cold start, whole processes: the game from launch to its first main-menu frame (a script that
/// goes to the menu and quits after its first frame), against the plainest loop (<see cref="BoxesLoop"/>)
/// from launch to its first frame.
/// </summary>
internal static class StartUpTiming
{
    public static int Run(BenchOptions options)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "skarvel.dll");
        string self = Path.Combine(AppContext.BaseDirectory, "Skarvel.FrameBench.dll");
        var data = Directory.CreateTempSubdirectory("skarvel-start-");
        string script = Path.Combine(data.FullName, "first-frame.scenario");
        File.WriteAllText(script, "scene Main\nframes 1\nquit\n");
        try
        {
            // One run each first, so both sides start from files the system has cached.
            Time(self, "--plain-first-frame");
            Time(game, $"--scenario {script} --offline --data-dir {data.FullName}");
            // The three kinds of start take turns, so a busy spell of the machine falls on all of them alike.
            var bareTimes = new List<double>();
            var coldTimes = new List<double>();
            var warmTimes = new List<double>();
            for (int run = 0; run < options.StartUpRuns; run++)
            {
                bareTimes.Add(Time(self, "--plain-first-frame"));
                coldTimes.Add(Time(game, $"--scenario {script} --offline --data-dir {Path.Combine(data.FullName, Guid.NewGuid().ToString("N"))}"));
                warmTimes.Add(Time(game, $"--scenario {script} --offline --data-dir {data.FullName}"));
            }
            double bare = Median(bareTimes), cold = Median(coldTimes), warm = Median(warmTimes);
            static string S(double ms) => (ms / 1000).ToString("0.000", CultureInfo.InvariantCulture);
            static string Range(List<double> times) => $"{S(times.Min())}-{S(times.Max())}";
            Console.WriteLine("| | median seconds | range | ratio to the plainest loop |");
            Console.WriteLine("|---|---:|---:|---:|");
            Console.WriteLine($"| plainest loop (ground, 200 boxes, one body), first frame | {S(bare)} | {Range(bareTimes)} | 1.00 |");
            Console.WriteLine($"| game, first main-menu frame, fresh data folder (content checked) | {S(cold)} | {Range(coldTimes)} | {(cold / bare).ToString("0.00", CultureInfo.InvariantCulture)} |");
            Console.WriteLine($"| game, first main-menu frame, content unchanged since the last start | {S(warm)} | {Range(warmTimes)} | {(warm / bare).ToString("0.00", CultureInfo.InvariantCulture)} |");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The yardstick's own process: a window, the plainest loop's first frame, closed.</summary>
    public static int PlainFirstFrame(BenchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // One sample a pixel, as the game's window has: its smoothing presets take their samples off screen.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(options.HostOptions.WindowWidth, options.HostOptions.WindowHeight, "plainest loop");
        BoxesLoop.Run(1, multisampled: false);
        Raylib.CloseWindow();
        return 0;
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    private static double Time(string dll, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"{dll} {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} did not start");
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{dll} {arguments} failed ({process.ExitCode}): {errors}");
        return clock.Elapsed.TotalMilliseconds;
    }
}
