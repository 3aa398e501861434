/*
 * Checks that World.Copy clones a whole subtree from one small scene, in which Car's Holder refers
 * both to its own child Wheel and to the separate root Outside. Each test copies out of the loaded
 * world and compares the result with the original through TestWorld lookups. xUnit builds a new
 * instance for each test, so a copy made in one cannot change what another sees.
 */
using System.Numerics;
using Skarvel.Platform.Tests.Content;

namespace Skarvel.Platform.Tests.Scenes;

public sealed class ObjectCopyTests : IDisposable
{
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "Outside", "components": { "Probe": {} } },
          { "name": "Car", "position": [1, 0, 0], "components": { "Holder": { "count": 4, "numbers": [1, 2], "probe": "@Car/Wheel",
                                                                             "items": ["@Car/Wheel", "@Outside"], "place": "@Car/Wheel" } },
            "children": [
              { "name": "Wheel", "active": false, "position": [0, 0, 2], "components": { "Probe": {}, "Holder": { "probe": "@Outside" } } }
            ] }
        ]
        """);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_copy_has_its_own_children_and_components_with_the_same_values()
    {
        var original = _t.Object("Car");
        var copy = _t.World.Copy(original, new Vector3(10, 0, 0), Quaternion.Identity);
        var wheel = copy.Find("Wheel")!;
        Assert.NotSame(original.Find("Wheel"), wheel);
        Assert.False(wheel.ActiveSelf);
        // Wheel's local offset (0, 0, 2) is added to the requested (10, 0, 0); Car's own x of 1 is
        // replaced, not added.
        Assert.Equal(new Vector3(10, 0, 2), wheel.Transform.Position);
        var holder = copy.GetComponent<Holder>()!;
        Assert.Equal(4, holder.count);
        Assert.Equal([1, 2], holder.numbers);
        Assert.NotSame(_t.Get<Holder>("Car").numbers, holder.numbers);
    }

    [Fact]
    public void References_inside_the_copy_point_into_it_and_those_outside_stay()
    {
        var copy = _t.World.Copy(_t.Object("Car"), Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        var wheel = copy.Find("Wheel")!;
        Assert.Same(wheel.GetComponent<Probe>(), holder.probe);
        Assert.Same(wheel.Transform, holder.place);
        Assert.Equal([wheel, _t.Object("Outside")], holder.items);
        Assert.Same(_t.Get<Probe>("Outside"), wheel.GetComponent<Holder>()!.probe);
    }

    [Fact]
    public void A_copy_wakes_its_active_parts_only()
    {
        // Loading the scene already woke the original Outside, so its lines are drained before the
        // copies are made.
        _t.TakeLog();
        _t.World.Copy(_t.Object("Outside"), Vector3.Zero, Quaternion.Identity);
        // Car's only Probe sits on the inactive Wheel, so this copy must add no line.
        _t.World.Copy(_t.Object("Car"), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(["Outside wake", "Outside live"], _t.TakeLog());
    }
}
