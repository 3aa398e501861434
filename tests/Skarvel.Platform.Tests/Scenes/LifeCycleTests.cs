/*
 * Checks when a component's hooks run as objects are loaded, switched, added and broken, by
 * comparing exact log lines. Probe components write a line for each hook; a test runs frames or
 * changes an object, then reads the lines with TakeLog. TakeLog also empties the log, so each
 * check sees only what happened since the one before, and many tests call it once just to discard
 * the lines of their set-up.
 */
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

public sealed class LifeCycleTests : IDisposable
{
    /// <summary>
    /// Three cases: an active object, an inactive one whose child is itself switched on, and an
    /// active object with a disabled component. Their order here is the order expected in the logs.
    /// </summary>
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "A", "components": { "Probe": {} } },
          { "name": "Sleeper", "active": false, "components": { "Probe": {} },
            "children": [ { "name": "Inner", "components": { "Probe": {} } } ] },
          { "name": "Off", "components": { "Probe": { "enabled": false } } }
        ]
        """);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Active_objects_wake_on_load_and_start_before_their_first_frame()
    {
        // Off wakes because its object is active, but does not go live while its component is
        // disabled. Sleeper and Inner stay silent.
        Assert.Equal(["A wake", "A live", "Off wake"], _t.TakeLog());
        _t.Frames();
        Assert.Equal(["A first-start", "A every-frame"], _t.TakeLog());
        _t.Frames();
        Assert.Equal(["A every-frame"], _t.TakeLog());
    }

    [Fact]
    public void An_inactive_object_and_its_children_wake_when_activated_and_start_on_the_next_frame()
    {
        _t.Frames(3);
        _t.TakeLog();
        _t.Object("Sleeper").SetActive(true);
        // The parent finishes both hooks before its child begins.
        Assert.Equal(["Sleeper wake", "Sleeper live", "Inner wake", "Inner live"], _t.TakeLog());
        _t.Frames();
        // All first starts come before any every-frame hook, even that of A, which started long
        // ago.
        Assert.Equal(["Sleeper first-start", "Inner first-start", "A every-frame", "Sleeper every-frame", "Inner every-frame"], _t.TakeLog());
    }

    [Fact]
    public void A_disabled_component_starts_only_once_enabled()
    {
        _t.Frames(2);
        _t.TakeLog();
        _t.Get<Probe>("Off").Enabled = true;
        _t.Frames();
        // There is no second wake: Off already woke on load.
        Assert.Equal(["Off live", "Off first-start", "A every-frame", "Off every-frame"], _t.TakeLog());
    }

    [Fact]
    public void Every_frame_stops_while_the_object_is_inactive()
    {
        _t.Frames();
        _t.TakeLog();
        _t.Object("A").SetActive(false);
        _t.Frames(2);
        Assert.Equal(["A not-live"], _t.TakeLog());
        _t.Object("A").SetActive(true);
        _t.Frames();
        // Coming back brings live again, but neither wake nor first-start, which run once.
        Assert.Equal(["A live", "A every-frame"], _t.TakeLog());
    }

    [Fact]
    public void Deactivating_a_parent_leaves_an_already_inactive_child_alone()
    {
        var sleeper = _t.Object("Sleeper");
        sleeper.SetActive(true);
        // Inner is now off in its own right, so switching its parent off and on changes nothing
        // for it and logs nothing.
        sleeper.Find("Inner")!.SetActive(false);
        _t.TakeLog();
        sleeper.SetActive(false);
        Assert.Equal(["Sleeper not-live"], _t.TakeLog());
        sleeper.SetActive(true);
        Assert.Equal(["Sleeper live"], _t.TakeLog());
    }

    [Fact]
    public void A_component_added_during_a_frame_wakes_at_once_and_starts_on_the_next_frame()
    {
        _t.Frames();
        var host = _t.World.CreateObject("Host");
        host.AddComponent<Scripted>().OnFrame = n =>
        {
            // Acts on one call only, so the second run of frames adds no further object.
            if (n != 1) return;
            var added = _t.World.CreateObject("Added");
            added.AddComponent<Probe>();
            _t.Log.Write("added");
        };
        _t.TakeLog();
        _t.Frames();
        // Both hooks run inside AddComponent, hence before "added" is written. The first start
        // waits for the next frame.
        Assert.Equal(["A every-frame", "Added wake", "Added live", "added"], _t.TakeLog());
        _t.Frames();
        Assert.Equal(["Added first-start", "A every-frame", "Added every-frame"], _t.TakeLog());
    }

    [Theory]
    [InlineData("wake", "Probe.Wake on Broken: InvalidOperationException: wake broke")]
    [InlineData("first-start", "Probe.FirstStart on Broken: InvalidOperationException: first-start broke")]
    [InlineData("every-frame", "Probe.EveryFrame on Broken: InvalidOperationException: every-frame broke")]
    public void A_failing_hook_is_one_log_line_and_the_frame_goes_on(string hook, string line)
    {
        _t.ExpectsFaults = true;
        _t.Frames();
        var broken = _t.World.CreateObject("Broken");
        // failIn is set before the component is added, because wake runs during AddComponent.
        broken.AddComponent(new Probe { failIn = hook });
        _t.World.CreateObject("After").AddComponent<Probe>();
        // Just one frame, so the every-frame case fails once and the single-line check holds for
        // all three hooks.
        _t.Frames();
        var log = _t.TakeLog();
        Assert.Single(log, line);
        Assert.Contains("After every-frame", log);
        Assert.Contains("A every-frame", log);
        Assert.Equal((1, line), (_t.Log.FaultCount, _t.Log.FirstFault));
    }

    [Fact]
    public void Hooks_a_component_inherits_from_its_base_kind_run_every_frame_step_and_pass()
    {
        // With the physics step equal to the frame time, three frames give exactly three steps.
        _t.World.Physics.FixedTimeStep = TestWorld.FrameTime;
        var counter = _t.World.CreateObject("Counter").AddComponent<InheritedHooks>();
        _t.Frames(3);
        Assert.Equal((3, 3, 3), (counter.Frames, counter.Steps, counter.GuiPasses));
    }

    /// <summary>
    /// The overrides live here while InheritedHooks declares nothing, so its hooks are found only
    /// if inherited methods are looked at too.
    /// </summary>
    private abstract class CountingHooks : Component
    {
        public int Frames { get; private set; }
        public int Steps { get; private set; }
        public int GuiPasses { get; private set; }

        protected internal override void EveryFrame() => Frames++;
        protected internal override void EveryPhysicsStep(float step) => Steps++;
        protected internal override void GuiPass(Gui.Gui gui) => GuiPasses++;
    }

    private sealed class InheritedHooks : CountingHooks;
}
