using System.Diagnostics;
using Skarvel.Platform.Desktop;

namespace Skarvel.FrameBench;

/// <summary>
/// What a run of frames cost: wall time per frame, processor time per frame (every thread of the
/// process, the software renderer's among them), managed bytes allocated per frame, the drawing
/// phases, and how many times the opaque lit pass shaded each pixel and how many triangles it drew.
/// </summary>
internal sealed record FrameSample(string Case, string Preset, double MillisecondsPerFrame, double CpuMillisecondsPerFrame, double BytesPerFrame, FramePhases Phases,
    double LitFragmentsPerPixel = 0, double LitTriangles = 0, double MainThreadCpuMillisecondsPerFrame = 0);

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

    public void Start()
    {
        _frames = 0;
        _bestMs = double.MaxValue;
        _bestPhases = _blockPhases = default;
        _fragments = _triangles = 0;
        _startCpu = ProcessorTime();
        _startThreadCpu = ThreadProcessorMilliseconds();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _blockStart = Stopwatch.GetTimestamp();
    }

    /// <param name="litFragmentsPerPixel">The frame's shading per pixel, averaged over the frames counted, as are <paramref name="litTriangles"/>.</param>
    public void Count(FramePhases phases, double litFragmentsPerPixel = 0, long litTriangles = 0)
    {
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
        return new FrameSample(name, preset, _bestMs, cpu / frames, bytes / (double)frames, _bestPhases, _fragments / frames, _triangles / frames, threadCpu / frames);
    }
}
