/*
 * Compares the world's searches with one another on a six-object tree in which A2 is inactive and
 * so hides A2x as well. The walks are first checked against written-out orders; then the count and
 * the single find by tag are held to the tag walk after changes of tag, activity, parent and
 * lifetime. The last tests nest walks, leave one early and add a child in mid-walk, to show that
 * walks keep apart from each other.
 */
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

/// <summary>
/// The world's searches walk depth first, children in the order they were added, and leave out
/// an inactive object's whole subtree; walks nest, may stop early, and see children added to the
/// object they are on.
/// </summary>
public sealed class SearchTests : IDisposable
{
    /// <summary>
    /// Five objects carry "Crate", but A2 and A2x are out of reach of the active searches, which
    /// leaves A, A1 and B1.
    /// </summary>
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "A", "tag": "Crate", "components": { "Probe": {} }, "children": [
            { "name": "A1", "tag": "Crate", "components": { "Probe": {}, "Scripted": {} } },
            { "name": "A2", "active": false, "tag": "Crate", "components": { "Probe": {} }, "children": [
              { "name": "A2x", "tag": "Crate", "components": { "Probe": {} } }
            ] }
          ] },
          { "name": "B", "components": { "Probe": {} }, "children": [
            { "name": "B1", "tag": "Crate" }
          ] }
        ]
        """);

    public void Dispose() => _t.Dispose();

    private static string Names(IEnumerable<SceneObject> objects) => string.Join(" ", objects.Select(o => o.Name));

    [Fact]
    public void Each_search_walks_depth_first_and_skips_inactive_subtrees_unless_it_wants_every_object()
    {
        var w = _t.World;
        Assert.Equal("A A1 A2 A2x B B1", Names(w.AllObjects()));
        Assert.Equal("A A1 B1", Names(w.FindAllWithTag("Crate")));
        Assert.Equal("A A1 B", string.Join(" ", w.FindComponents<Probe>().Select(p => p.Owner.Name)));
        Assert.Same(_t.Object("A/A1"), w.FindComponent<Scripted>()!.Owner);
        // A2x is not switched off itself; its inactive parent alone keeps it out.
        Assert.Null(w.FindByName("A2x"));
        Assert.Same(_t.Object("B/B1"), w.FindByName("B1"));
    }

    /// <summary>
    /// Each count starts from the 3 active crates A, A1 and B1. Switching A off hides A1 too and
    /// leaves 1; switching A2 on adds A2 and A2x for 5; moving B under the inactive A2 hides B1 and
    /// leaves 2. The copy of B1 counts as a fourth because it takes the tag along.
    /// </summary>
    public static TheoryData<string, int> TagChanges => new()
    {
        // what happens before the search; how many active objects then carry "Crate".
        { "nothing", 3 },
        { "A switched off", 1 },
        { "A2 switched on", 5 },
        { "B1 tagged Box", 2 },
        { "A and A1 untagged", 1 },
        { "A1 destroyed this frame", 2 },
        { "A destroyed, the frame over", 1 },
        { "B1 copied", 4 },
        { "B moved under A2", 2 },
        { "a new root tagged Crate", 4 },
    };

    /// <summary>Counting and the single find go by the objects that carry the tag; they must agree with the walk.</summary>
    [Theory]
    [MemberData(nameof(TagChanges))]
    public void Counting_and_finding_by_tag_agree_with_the_walk_after_any_change(string change, int crates)
    {
        var w = _t.World;
        // "nothing" matches no case, so the untouched tree is checked as well.
        switch (change)
        {
            case "A switched off": _t.Object("A").SetActive(false); break;
            case "A2 switched on": _t.Object("A/A2").SetActive(true); break;
            case "B1 tagged Box": _t.Object("B/B1").Tag = "Box"; break;
            case "A and A1 untagged": _t.Object("A").Tag = _t.Object("A/A1").Tag = "Untagged"; break;
            // No frame is run here: a destroyed object must drop out of the count at once, not
            // when the frame ends.
            case "A1 destroyed this frame": w.Destroy(_t.Object("A/A1")); break;
            case "A destroyed, the frame over": w.Destroy(_t.Object("A")); _t.Frames(); break;
            case "B1 copied": w.Copy(_t.Object("B/B1"), default, System.Numerics.Quaternion.Identity); break;
            case "B moved under A2": _t.Object("B").SetParent(_t.Object("A/A2")); break;
            case "a new root tagged Crate": w.CreateObject("C").Tag = "Crate"; break;
        }

        Assert.Equal(crates, w.CountWithTag("Crate"));
        foreach (var tag in new[] { "Crate", "Box", "Untagged", "None" })
        {
            Assert.Equal(w.FindAllWithTag(tag).Count(), w.CountWithTag(tag));
            // The single find must give the first object in walk order, not just some carrier of
            // the tag. For "None" both sides are null, which Assert.Same accepts.
            Assert.Same(w.FindAllWithTag(tag).FirstOrDefault(), w.FindWithTag(tag));
        }
    }

    [Fact]
    public void Walks_nest_and_one_left_early_spoils_none_after_it()
    {
        var w = _t.World;
        var pairs = new List<string>();
        foreach (var crate in w.FindAllWithTag("Crate"))
        {
            // A search that stops at its first find, inside another walk.
            Assert.Same(_t.Object("A"), w.FindWithTag("Crate"));
            foreach (var probe in w.FindComponents<Probe>()) pairs.Add(crate.Name + probe.Owner.Name);
        }
        // Three active crates times three active probes (on A, A1 and B) give nine pairs; a walk
        // disturbed by an inner one would lose or repeat some.
        Assert.Equal(["AA", "AA1", "AB", "A1A", "A1A1", "A1B", "B1A", "B1A1", "B1B"], pairs);
        Assert.Equal("A A1 A2 A2x B B1", Names(w.AllObjects()));
    }

    [Fact]
    public void A_child_added_to_the_object_a_walk_is_on_is_walked_next()
    {
        var w = _t.World;
        var seen = new List<string>();
        foreach (var o in w.AllObjects())
        {
            seen.Add(o.Name);
            // B already has B1, so B0 goes after it among the children. The name test keeps the
            // walk finite, since it adds one child only.
            if (o.Name == "B") w.CreateObject("B0", o);
        }
        Assert.Equal("A A1 A2 A2x B B1 B0", string.Join(" ", seen));
    }
}
