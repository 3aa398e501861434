using System.Numerics;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

public sealed class ReferenceTests
{
    [Fact]
    public void Fields_of_every_kind_read_their_values()
    {
        using var t = ContentFixture.World("""
            [ { "name": "A", "components": { "Holder": {
                  "count": 3, "speed": 1.5, "label": "hi", "flag": true, "gear": "reverse", "offset": [1, 2, 3],
                  "tint": "#FF000080", "lap": { "number": 2, "seconds": 61.5 }, "numbers": [4, 5],
                  "spawn": "ui/panel", "sound": "click", "paint": "red" } } } ]
            """);
        // The JSON names match the C# field names, and "reverse" in lower case still reads as
        // Gear.Reverse.
        var h = t.Get<Holder>("A");
        Assert.Equal((3, 1.5f, "hi", true, Gear.Reverse, new Vector3(1, 2, 3)), (h.count, h.speed, h.label, h.flag, h.gear, h.offset));
        Assert.Equal((1f, 0f, 0f), (h.tint.R, h.tint.G, h.tint.B));
        // The last byte pair of "#FF000080" is alpha: 0x80 is 128, so about 0.502. The tolerance
        // absorbs float rounding.
        Assert.Equal(128 / 255f, h.tint.A, 1e-3f);
        Assert.Equal((2, 61.5f), (h.lap.number, h.lap.seconds));
        Assert.Equal([4, 5], h.numbers);
        Assert.Equal(("ui/panel", "click", "red"), (h.spawn!.Name, h.sound!.Name, h.paint!.Name));
    }

    [Fact]
    public void References_resolve_after_every_object_exists_so_they_may_point_forward()
    {
        // Holder sits on A, which is written before Later, so its references can only resolve once
        // both objects exist. The same "@" form yields an object, a component or a transform,
        // depending on the field's type.
        using var t = ContentFixture.World("""
            [ { "name": "A", "components": { "Holder": { "Target": "@Later/Target", "probe": "@Later", "place": "@Later/Target",
                                                         "items": ["@Later", "@A"] } } },
              { "name": "Later", "components": { "Probe": {} }, "children": [ { "name": "Target" } ] } ]
            """);
        var h = t.Get<Holder>("A");
        Assert.Same(t.Object("Later/Target"), h.Target);
        Assert.Same(t.Get<Probe>("Later"), h.probe);
        Assert.Same(t.Object("Later/Target").Transform, h.place);
        Assert.Equal([t.Object("Later"), t.Object("A")], h.items);
    }

    [Fact]
    public void Each_use_of_a_template_in_a_scene_refers_inside_its_own_copy()
    {
        using var t = ContentFixture.World("""[ { "use": "ui/dialog", "name": "One" }, { "use": "ui/dialog", "name": "Two" } ]""");
        foreach (var name in new[] { "One", "Two" })
        {
            // Both dialogs come from one template, so a reference resolved against the whole scene
            // could give Two the gem of One.
            Assert.Same(t.Get<Probe>($"{name}/Card/Gem"), t.Get<Holder>(name).probe);
            Assert.Same(t.Get<Probe>($"{name}/Card/Gem"), t.Get<Holder>($"{name}/Footer").probe);
            Assert.Same(t.Object(name).Transform, t.Get<Holder>(name).place);
        }
    }

    [Fact]
    public void A_copy_made_at_run_time_refers_inside_itself()
    {
        using var t = ContentFixture.World("""[ { "use": "ui/dialog", "name": "Dialog" } ]""");
        // Building the scene has already started its own dialog. Taking those lines now leaves
        // only the copy's lines for the last assertion.
        t.TakeLog();
        var copy = t.World.Instantiate(t.Content.Template("ui/dialog"), new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotSame(t.Object("Dialog"), copy);
        Assert.Same(copy.Find("Card/Gem")!.GetComponent<Probe>(), copy.GetComponent<Holder>()!.probe);
        Assert.Same(copy.Find("Card/Gem")!.GetComponent<Probe>(), copy.Find("Footer")!.GetComponent<Holder>()!.probe);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(["Gem wake", "Gem live"], t.TakeLog());
    }

    [Fact]
    public void A_scene_field_that_refers_to_an_object_must_name_it_after_the_field()
    {
        using var t = ContentFixture.World("[]");
        // Target refers to an object called Elsewhere, and the differing names alone make the
        // error, since the object does exist.
        var errors = ContentErrors.Of(t, """[ { "name": "A", "components": { "Holder": { "Target": "@Elsewhere" } } }, { "name": "Elsewhere" } ]""");
        Assert.Equal(
            [new("scenes/Main.jsonc", "A", "Holder.Target",
                "refers to Elsewhere; an object a field refers to is named after the field, so it must be named \"Target\"")],
            errors);
    }

    [Fact]
    public void The_name_rule_leaves_component_fields_and_lists_alone()
    {
        // Gem matches neither "probe" nor "items", yet the scene builds, because the first is a
        // component field and the second a list.
        using var t = ContentFixture.World("""
            [ { "name": "A", "components": { "Holder": { "probe": "@Gem", "items": ["@Gem"] } } }, { "name": "Gem", "components": { "Probe": {} } } ]
            """);
        Assert.Same(t.Get<Probe>("Gem"), t.Get<Holder>("A").probe);
    }

    [Fact]
    public void A_disabled_component_is_built_disabled_and_wakes_with_its_scene()
    {
        using var t = ContentFixture.World("""[ { "name": "A", "components": { "Probe": { "enabled": false } } } ]""");
        Assert.False(t.Get<Probe>("A").Enabled);
        // The missing "A live" line is the point: a disabled component wakes but goes no further.
        Assert.Equal(["A wake"], t.TakeLog());
    }

    [Fact]
    public void An_inactive_object_in_content_does_not_wake()
    {
        using var t = ContentFixture.World("""[ { "name": "A", "active": false, "components": { "Probe": {} } } ]""");
        Assert.False(t.Object("A").ActiveSelf);
        Assert.Empty(t.TakeLog());
    }
}
