/*
 * Checks when a routine resumes after various waits, and what ends it for good. Each test starts
 * the iterator from Steps on First's Scripted component, runs frames through the TestWorld, and
 * reads from the log how far the iterator got. Routine and Probe components write to that same
 * log, and TakeLog empties it, so an assertion covers just what was written since the previous
 * take.
 */
using Skarvel.Platform.Tests.Scenes;
using Skarvel.Platform.Timing;

namespace Skarvel.Platform.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "First", "components": { "Probe": {}, "Scripted": {} } },
          { "name": "Second", "components": { "Probe": {} } }
        ]
        """);

    public void Dispose() => _t.Dispose();

    private Scripted Host => _t.Get<Scripted>("First");

    /// <summary>
    /// The line is written before the yield, so "step 1" shows that wait 0 has ended and wait 1 is
    /// being handed over; "done" shows that the last wait has ended.
    /// </summary>
    private IEnumerator<Wait?> Steps(params Wait?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            _t.Log.Write($"step {i}");
            yield return waits[i];
        }
        _t.Log.Write("done");
    }

    private static List<string> StepLines(List<string> log) => log.Where(l => l.StartsWith("step", StringComparison.Ordinal) || l == "done").ToList();

    /// <summary>
    /// At scale 1 a 0.1 s frame counts in full, so 0.25 s is passed in frame 3 (0.3); at scale 0.5
    /// it counts 0.05 and five are needed. StartRoutine itself runs up to the first yield, hence
    /// "step 0" before another frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 5)]
    public void Waiting_seconds_counts_scaled_time(float scale, int frames)
    {
        _t.Frames();
        _t.World.Time.Scale = scale;
        Host.StartRoutine(Steps(Wait.Seconds(0.25f)));
        Assert.Equal(["step 0"], StepLines(_t.TakeLog()));
        _t.Frames(frames - 1, 0.1f);
        Assert.Empty(StepLines(_t.TakeLog()));
        _t.Frames(1, 0.1f);
        Assert.Equal(["done"], StepLines(_t.TakeLog()));
    }

    [Fact]
    public void Waiting_seconds_stands_still_at_time_scale_zero()
    {
        Host.StartRoutine(Steps(Wait.Seconds(0.1f)));
        // Set after the wait has begun, so a wait already in progress must freeze too.
        _t.World.Time.Scale = 0;
        _t.Frames(30);
        Assert.DoesNotContain("done", _t.TakeLog());
        _t.World.Time.Scale = 1;
        _t.Frames(7);
        Assert.Contains("done", _t.TakeLog());
    }

    [Fact]
    public void The_end_of_frame_comes_after_every_objects_frame_in_the_same_frame()
    {
        _t.Frames();
        // One frame has already run, so n == 2 is the next one; the routine then starts in the
        // middle of that frame, between the two Probes' lines.
        Host.OnFrame = n =>
        {
            if (n == 2) Host.StartRoutine(Steps(Wait.EndOfFrame()));
        };
        _t.TakeLog();
        _t.Frames();
        Assert.Equal(["First every-frame", "step 0", "Second every-frame", "done"], _t.TakeLog());
    }

    [Fact]
    public void Yielding_nothing_continues_on_the_next_frame()
    {
        _t.Frames();
        Host.OnFrame = n =>
        {
            // Two nulls make an array of two empty waits; a lone null would be taken as the array
            // itself, and waits.Length would throw.
            if (n == 2) Host.StartRoutine(Steps(null, null));
        };
        _t.Frames();
        Assert.Equal(["step 0"], StepLines(_t.TakeLog()));
        _t.Frames();
        Assert.Equal(["step 1"], StepLines(_t.TakeLog()));
        _t.Frames();
        Assert.Equal(["done"], StepLines(_t.TakeLog()));
    }

    [Fact]
    public void Waiting_for_a_condition_that_already_holds_still_waits_for_the_next_frame()
    {
        _t.Frames();
        Host.OnFrame = n =>
        {
            if (n == 2) Host.StartRoutine(Steps(Wait.Until(() => true)));
        };
        _t.Frames();
        Assert.Equal(["step 0"], StepLines(_t.TakeLog()));
        _t.Frames();
        Assert.Equal(["done"], StepLines(_t.TakeLog()));
    }

    public static TheoryData<string> Stoppers => ["stop all", "deactivate", "destroy"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_never_continues(string how)
    {
        Host.StartRoutine(Steps(Wait.Seconds(0.05f)));
        var owner = _t.Object("First");
        switch (how)
        {
            case "stop all": Host.StopAllRoutines(); break;
            case "deactivate": owner.SetActive(false); break;
            default: _t.World.Destroy(owner); break;
        }
        _t.Frames(10);
        // Switching the owner on again must not revive the routine, so the log is read after both
        // runs of frames.
        owner.SetActive(true);
        _t.Frames(10);
        Assert.DoesNotContain("done", _t.TakeLog());
        Assert.Equal(0, _t.World.Routines.RunningCount);
    }
}
