using System.Diagnostics;
using Skarvel.Platform.Desktop;

namespace Skarvel.FrameBench;

/// <summary>
/// What a run of frames cost: wall time per frame, processor time per frame (every thread of the
/// process, the software renderer's among them), managed bytes allocated per frame, the drawing
/// phases, and how many times the opaque lit pass shaded each pixel and how many triangles it drew.
/// </summary>
internal sealed record FrameSample(string Case, string Preset, double MillisecondsPerFrame, double CpuMillisecondsPerFrame, double BytesPerFrame, FramePhases Phases,
    double LitFragmentsPerPixel = 0, double LitTriangles = 0, double MainThreadCpuMillisecondsPerFrame = 0)
{
    /// <summary>The median of the measured frames, each on its own.</summary>
    public double MedianMilliseconds { get; init; }

    /// <summary>The frame that only one in a hundred of the measured frames is slower than.</summary>
    public double SlowestPercentMilliseconds { get; init; }
}

/// <summary>
/// Adds up frames, each measured from the start of one to the start of the next, in blocks of
/// twenty. The fastest block stands for the run: other work on the machine only ever slows a
/// block, so the fastest one is the closest to what the frames themselves cost. Allocation
/// and processor time count every frame: processor time is the work done, which other work on a
/// shared machine stretches out in time but does not add to.
/// </summary>
internal sealed partial class FrameMeter
{
    private const int BlockFrames = 20;

    private long _startBytes;
    private TimeSpan _startCpu;
    private double _startThreadCpu;
    private long _blockStart;
    private int _frames;
    private FramePhases _blockPhases;
    private double _bestMs;
    private FramePhases _bestPhases;
    private double _fragments;
    private double _triangles;
    private long _frameStart;
    // Made once, so the frames measured allocate nothing for their own timing.
    private double[] _frameMs = new double[4096];

    public void Start()
    {
        _frames = 0;
        _bestMs = double.MaxValue;
        _bestPhases = _blockPhases = default;
        _fragments = _triangles = 0;
        _startCpu = ProcessorTime();
        _startThreadCpu = ThreadProcessorMilliseconds();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _blockStart = _frameStart = Stopwatch.GetTimestamp();
    }

    /// <param name="litFragmentsPerPixel">The frame's shading per pixel, averaged over the frames counted, as are <paramref name="litTriangles"/>.</param>
    public void Count(FramePhases phases, double litFragmentsPerPixel = 0, long litTriangles = 0)
    {
        long end = Stopwatch.GetTimestamp();
        if (_frames == _frameMs.Length) Array.Resize(ref _frameMs, _frames * 2);
        _frameMs[_frames] = Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds;
        _frameStart = end;
        _frames++;
        _fragments += litFragmentsPerPixel;
        _triangles += litTriangles;
        _blockPhases = new FramePhases(_blockPhases.Shadows + phases.Shadows, _blockPhases.Scene + phases.Scene,
            _blockPhases.Composition + phases.Composition, _blockPhases.Interface + phases.Interface);
        if (_frames % BlockFrames != 0) return;
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_blockStart, now).TotalMilliseconds / BlockFrames;
        if (ms < _bestMs)
        {
            _bestMs = ms;
            var p = _blockPhases;
            _bestPhases = new FramePhases(p.Shadows / BlockFrames, p.Scene / BlockFrames, p.Composition / BlockFrames, p.Interface / BlockFrames);
        }
        _blockPhases = default;
        _blockStart = now;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Processor time of the calling thread (the game's, which prepares every triangle for the renderer's workers); 0 where unknown.</summary>
    private static double ThreadProcessorMilliseconds()
    {
        const int ThreadCpuClock = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    public FrameSample Stop(string name, string preset)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        double cpu = (ProcessorTime() - _startCpu).TotalMilliseconds;
        double threadCpu = ThreadProcessorMilliseconds() - _startThreadCpu;
        int frames = Math.Max(1, _frames);
        var sorted = _frameMs.AsSpan(0, _frames).ToArray();
        Array.Sort(sorted);
        return new FrameSample(name, preset, _bestMs, cpu / frames, bytes / (double)frames, _bestPhases, _fragments / frames, _triangles / frames, threadCpu / frames)
        {
            MedianMilliseconds = Rank(sorted, 0.5),
            SlowestPercentMilliseconds = Rank(sorted, 0.99),
        };
    }

    private static double Rank(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
