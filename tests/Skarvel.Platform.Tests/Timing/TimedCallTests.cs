/*
 * Checks when calls queued with CallLater run, in what order, and what drops them before they are
 * due. A call that runs leaves a line such as "P ping" in the world's log, which is how the tests
 * see it. Delays are used up by scaled time, so the expected frame follows from the delay, the
 * frame length and Time.Scale. Scale is therefore set before the frames it should affect.
 */
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Timing;

public sealed class TimedCallTests : IDisposable
{
    private const float Tenth = 0.1f;

    private readonly TestWorld _t = TestWorld.WithScene("""[ { "name": "P", "components": { "Probe": {}, "Scripted": {} } } ]""",
        TestWorld.Scene("Other", "[]"));

    public void Dispose() => _t.Dispose();

    private Probe P => _t.Get<Probe>("P");

    /// <summary>
    /// Returns the frame, counted from 1, in which the line appears, or -1 if it does not come
    /// within the limit. Earlier log lines are thrown away first, and each frame's log is consumed
    /// as it is searched, so nothing read here is left for a later TakeLog.
    /// </summary>
    private int FramesUntil(string line, int limit = 100)
    {
        _t.TakeLog();
        for (int frame = 1; frame <= limit; frame++)
        {
            _t.Frames(1, Tenth);
            if (_t.TakeLog().Contains(line)) return frame;
        }
        return -1;
    }

    /// <summary>
    /// The frame is the first at which the scaled time reaches the delay: 0.25 s at scale 0.5 gains
    /// 0.05 a frame and is due in frame 5, while 0.05 s at scale 1 is already due in frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 3)]
    [InlineData(0.25f, 0.5f, 5)]
    [InlineData(1f, 2f, 5)]
    [InlineData(0.05f, 1f, 1)]
    public void A_timed_call_runs_once_after_its_delay_in_scaled_time(float delay, float scale, int frames)
    {
        _t.World.Time.Scale = scale;
        P.CallLater(nameof(Probe.Ping), delay);
        Assert.Equal(frames, FramesUntil("P ping"));
        _t.Frames(30, Tenth);
        Assert.DoesNotContain("P ping", _t.TakeLog());
    }

    [Fact]
    public void The_frame_delta_and_the_clock_follow_the_time_scale()
    {
        _t.World.Time.Scale = 0.5f;
        _t.Frames(4, Tenth);
        Assert.Equal(0.05f, _t.World.Time.DeltaTime, 1e-6f);
        Assert.Equal(0.1f, _t.World.Time.UnscaledDeltaTime, 1e-6f);
        // Four frames of 0.1 s at half speed: the clock adds up the scaled delta, 4 x 0.05.
        Assert.Equal(0.2, _t.World.Time.Now, 1e-6);
    }

    [Fact]
    public void A_zero_delay_asked_during_a_frame_runs_on_the_next_frame()
    {
        _t.Get<Scripted>("P").OnFrame = n =>
        {
            if (n == 1) P.CallLater(nameof(Probe.Ping), 0);
        };
        _t.TakeLog();
        _t.Frames();
        Assert.DoesNotContain("P ping", _t.TakeLog());
        _t.Frames();
        Assert.Contains("P ping", _t.TakeLog());
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_due_order()
    {
        // Queued in the opposite order to their due times, and the single 0.5 s frame makes both
        // due at once, so only sorting by due time puts ping first.
        P.CallLater(nameof(Probe.Pong), 0.3f);
        P.CallLater(nameof(Probe.Ping), 0.1f);
        _t.TakeLog();
        _t.Frames(1, 0.5f);
        Assert.Equal(["P ping", "P pong"], _t.TakeLog().Where(l => l.EndsWith("ng", StringComparison.Ordinal)));
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        P.CallLater(nameof(Probe.Ping), 0.1f);
        P.CallLater(nameof(Probe.Pong), 0.1f);
        P.CancelTimedCalls(nameof(Probe.Ping));
        Assert.Equal(1, FramesUntil("P pong"));
        Assert.Equal(-1, FramesUntil("P ping", 20));
    }

    [Fact]
    public void Nothing_scaled_advances_at_time_scale_zero()
    {
        P.CallLater(nameof(Probe.Ping), 0.1f);
        _t.World.Time.Scale = 0;
        Assert.Equal(-1, FramesUntil("P ping", 50));
        Assert.Equal(0, _t.World.Time.DeltaTime);
        _t.World.Time.Scale = 1;
        Assert.Equal(1, FramesUntil("P ping"));
    }

    [Fact]
    public void Calls_are_dropped_when_their_component_is_destroyed()
    {
        P.CallLater(nameof(Probe.Ping), 0.1f);
        _t.World.Destroy(P);
        Assert.Equal(-1, FramesUntil("P ping", 10));
        Assert.Equal(0, _t.World.TimedCalls.PendingCount);
    }

    [Fact]
    public void A_scene_load_drops_the_calls_of_its_objects_and_keeps_those_of_kept_objects()
    {
        var kept = _t.World.CreateObject("Kept");
        kept.AddComponent<Probe>().CallLater(nameof(Probe.Ping), 0.3f);
        _t.World.KeepAcrossLoads(kept);
        P.CallLater(nameof(Probe.Ping), 0.3f);
        _t.World.Scenes.Load("Other");
        // The lambda runs a frame and empties the log, so ToList is needed: without it each
        // assertion would enumerate again and run five more frames. Those 0.5 s outlast both 0.3 s
        // delays.
        var log = Enumerable.Range(0, 5).SelectMany(_ =>
        {
            _t.Frames(1, Tenth);
            return _t.TakeLog();
        }).ToList();
        Assert.Contains("Kept ping", log);
        Assert.DoesNotContain("P ping", log);
    }
}
