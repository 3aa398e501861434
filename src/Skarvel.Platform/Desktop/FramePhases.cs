using System.Diagnostics;

namespace Skarvel.Platform.Desktop;

/// <summary>Where the last frame's drawing time went, in milliseconds, when phase timing is on.</summary>
public readonly record struct FramePhases(double Shadows, double Scene, double Composition, double Interface)
{
    public double Total => Shadows + Scene + Composition + Interface;
}

/// <summary>
/// Times the phases of a frame's drawing. Each mark waits for the graphics driver to finish the
/// phase, so timing slows the frame a little; it is off unless a benchmark asks for it.
/// </summary>
internal sealed class PhaseClock
{
    private long _start;

    public bool Enabled { get; set; }
    public FramePhases Last { get; private set; }

    private double _shadows, _scene, _composition, _interface;

    public void Begin()
    {
        if (!Enabled) return;
        _shadows = _scene = _composition = _interface = 0;
        Flush();
        _start = Stopwatch.GetTimestamp();
    }

    public void EndShadows() => Mark(ref _shadows);
    public void EndScene() => Mark(ref _scene);
    public void EndComposition() => Mark(ref _composition);
    public void EndInterface() => Mark(ref _interface);

    public void End()
    {
        if (Enabled) Last = new FramePhases(_shadows, _scene, _composition, _interface);
    }

    private void Mark(ref double slot)
    {
        if (!Enabled) return;
        Flush();
        long now = Stopwatch.GetTimestamp();
        slot += Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds;
        _start = now;
    }

    private static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        NativeGl.Finish();
    }
}
