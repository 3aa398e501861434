using Skarvel.Platform.Desktop;

namespace Skarvel.FrameBench;

/// <summary>What a run of frames cost: wall time per frame, managed bytes allocated per frame and the drawing phases.</summary>
internal sealed record FrameSample(string Case, string Preset, double MillisecondsPerFrame, double BytesPerFrame, FramePhases Phases);

/// <summary>Adds up frames, each measured from the start of one to the start of the next.</summary>
internal sealed class FrameMeter
{
    private long _startTicks;
    private long _startBytes;
    private int _frames;
    private double _shadows, _scene, _composition, _interface;

    public int Frames => _frames;

    public void Start()
    {
        _frames = 0;
        _shadows = _scene = _composition = _interface = 0;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void Count(FramePhases phases)
    {
        _frames++;
        _shadows += phases.Shadows;
        _scene += phases.Scene;
        _composition += phases.Composition;
        _interface += phases.Interface;
    }

    public FrameSample Stop(string name, string preset)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        int n = Math.Max(1, _frames);
        return new FrameSample(name, preset, ms / n, bytes / (double)n,
            new FramePhases(_shadows / n, _scene / n, _composition / n, _interface / n));
    }
}
