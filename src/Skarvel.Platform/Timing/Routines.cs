/*
 * Steps component routines through their iterators, where each yielded Wait decides when the next
 * step comes. Start runs the first step at once; later steps come from ResumeDue, or from
 * ResumeEndOfFrame for end-of-frame waits. Stopping only sets Finished, and both resume passes
 * then drop finished routines from the list.
 */
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Timing;

/// <summary>A running waiting routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait?> Steps { get; }
    internal Wait? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }
    public bool Finished { get; internal set; }

    public void Stop() => Finished = true;
}

/// <summary>
/// Component operations that wait (scaled seconds, the end of the frame, a condition) and then
/// continue. A routine runs its first steps at once when started; it stops when its object is
/// deactivated or destroyed, or when its component stops all its routines.
/// </summary>
public sealed class Routines
{
    private readonly World _world;
    private readonly List<Routine> _running = [];

    internal Routines(World world) => _world = world;

    public int RunningCount => _running.Count(r => !r.Finished);

    public Routine Start(Component owner, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, steps);
        // Listed before its first step, so a StopAll made inside that step finds it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Finished = true;
    }

    internal void ResumeDue()
    {
        double now = _world.Time.Now;
        long frame = _world.Time.FrameCount;
        // Loops over a copy, since a resumed step may start routines and grow the list.
        foreach (var r in _running.ToArray())
        {
            if (r.Finished || r.Waiting is WaitEndOfFrame) continue;
            // A later frame is required even when the time is up, so a zero-second wait still
            // lasts one frame.
            bool ready = r.Waiting switch
            {
                WaitSeconds => r.ResumeAt <= now + 1e-9 && r.ResumeFrame < frame,
                WaitUntil until => r.ResumeFrame < frame && until.Condition(),
                _ => r.ResumeFrame < frame,
            };
            if (ready) Advance(r);
        }
        _running.RemoveAll(r => r.Finished);
    }

    internal void ResumeEndOfFrame()
    {
        // No frame check: a wait yielded earlier this frame ends in it, one yielded during this
        // pass waits for the next.
        foreach (var r in _running.ToArray())
            if (!r.Finished && r.Waiting is WaitEndOfFrame) Advance(r);
        _running.RemoveAll(r => r.Finished);
    }

    private void Advance(Routine r)
    {
        if (r.Owner.IsDestroyed) { r.Finished = true; return; }
        // Stays false if the step throws, so a failure that Guard contains ends the routine.
        bool more = false;
        _world.Guard(r.Owner, "routine", () => more = r.Steps.MoveNext());
        if (!more) { r.Finished = true; return; }
        r.Waiting = r.Steps.Current;
        r.ResumeFrame = _world.Time.FrameCount;
        // Uses scaled time: 0.5 seconds yielded at Now 10 is due at 10.5.
        if (r.Waiting is WaitSeconds s) r.ResumeAt = _world.Time.Now + s.Duration;
    }
}
