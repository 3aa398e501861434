/*
 * Destroys objects and components of a small scene in the middle of a frame, then checks the world
 * and the lines the Probe components logged. DuringNextFrame provides the timing: it hands an
 * action to the Scripted component on Killer, which runs it while the frame is under way.
 * Assertions inside the action see the state right after Destroy, those after it the state once
 * the frame has ended.
 */
namespace Skarvel.Platform.Tests.Scenes;

/// <summary>
/// A destroyed object is out of play at once (flagged, not found, no more hooks, calls or
/// routines) and leaves its parent and the world at the end of the frame, when its components
/// hear <c>Destroyed</c>.
/// </summary>
public sealed class DestructionTests : IDisposable
{
    /// <summary>
    /// Killer stands first so that its frame hook runs before Victim's, which lets a destroy from
    /// there still suppress Victim's hook in the same frame.
    /// </summary>
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "Killer", "components": { "Scripted": {} } },
          { "name": "Group", "children": [
            { "name": "Victim", "tag": "Enemy", "components": { "Probe": {} } },
            { "name": "Bystander", "components": { "Probe": {} } }
          ] },
          { "name": "Asleep", "active": false, "components": { "Probe": {} } }
        ]
        """);

    public void Dispose() => _t.Dispose();

    private void DuringNextFrame(Action action)
    {
        _t.Get<Scripted>("Killer").OnFrame = _ => action();
        _t.Frames();
        // Cleared so that later frames don't run the action again.
        _t.Get<Scripted>("Killer").OnFrame = null;
    }

    [Fact]
    public void A_destroyed_object_is_out_of_play_at_once_and_leaves_its_parent_at_the_frame_end()
    {
        // This frame gets the start hooks over with, and TakeLog then drops their lines, so the
        // log compared below begins with the destruction.
        _t.Frames();
        var victim = _t.Object("Group/Victim");
        _t.TakeLog();
        DuringNextFrame(() =>
        {
            _t.World.Destroy(victim);
            Assert.True(victim.IsDestroyed);
            Assert.False(victim.ActiveInHierarchy);
            Assert.Null(_t.World.FindByName("Victim"));
            Assert.Null(_t.World.FindWithTag("Enemy"));
            Assert.Contains(victim, _t.Object("Group").Children);
        });
        Assert.Equal(["Victim not-live", "Bystander every-frame", "Victim destroyed"], _t.TakeLog());
        Assert.DoesNotContain(victim, _t.Object("Group").Children);
        Assert.DoesNotContain(victim, _t.World.AllObjects());
        _t.Frames();
        Assert.Equal(["Bystander every-frame"], _t.TakeLog());
    }

    [Fact]
    public void Destroying_a_component_and_then_its_object_calls_destroyed_once()
    {
        var victim = _t.Object("Group/Victim");
        DuringNextFrame(() =>
        {
            // The probe is destroyed twice, directly and through its object, but may log it once.
            // Assert.Single counts lines equal to the text and allows others beside them.
            _t.World.Destroy(victim.GetComponent<Probe>()!);
            _t.World.Destroy(victim);
        });
        Assert.Single(_t.TakeLog(), "Victim destroyed");
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_which_stays()
    {
        var probe = _t.Get<Probe>("Group/Victim");
        DuringNextFrame(() => _t.World.Destroy(probe));
        Assert.True(probe.IsDestroyed);
        Assert.Null(_t.Object("Group/Victim").GetComponent<Probe>());
        Assert.Contains("Victim destroyed", _t.TakeLog());
    }

    [Fact]
    public void A_timed_call_due_later_in_the_frame_of_its_objects_destruction_is_dropped()
    {
        var victim = _t.Object("Group/Victim");
        // With a delay of 0 the ping is due in the very frame in which Killer destroys the object.
        victim.GetComponent<Probe>()!.CallLater(nameof(Probe.Ping), 0);
        DuringNextFrame(() => _t.World.Destroy(victim));
        Assert.DoesNotContain("Victim ping", _t.TakeLog());
    }

    [Fact]
    public void An_object_that_never_woke_is_removed_without_a_destroyed_call()
    {
        var asleep = _t.Object("Asleep");
        DuringNextFrame(() => _t.World.Destroy(asleep));
        // The object was inactive from loading on, so its probe never woke and must not log a line
        // of any kind.
        Assert.DoesNotContain(_t.TakeLog(), l => l.StartsWith("Asleep", StringComparison.Ordinal));
        Assert.Null(_t.World.FindPath("Asleep"));
    }
}
