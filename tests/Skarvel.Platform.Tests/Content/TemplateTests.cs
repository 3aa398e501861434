/*
 * Checks what a scene entry can do with a template, and how "repeat" writes out copies. A template
 * use may add components, fields and children, or reach into existing children through "override";
 * a repeat multiplies an entry and fills {i}, {n} and {nn} into its text. Tests build the scene
 * through ContentFixture.World and read back the resulting objects, except for the bad override,
 * whose errors come from ContentErrors.Of. The built-in ui/panel and ui/dialog templates supply
 * the starting values, such as the labels "panel" and "title".
 */
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

public sealed class TemplateTests
{
    [Fact]
    public void A_template_use_merges_components_field_by_field_and_appends_children()
    {
        using var t = ContentFixture.World("""
            [ { "use": "ui/panel", "name": "Box",
                "components": { "Holder": { "count": 5 }, "Probe": {} },
                "children": [ { "name": "Extra" } ] } ]
            """);
        var box = t.Get<Holder>("Box");
        // The label comes from the template and the count from the use, so the Holder was merged
        // and not replaced.
        Assert.Equal(("panel", 5), (box.label, box.count));
        Assert.NotNull(t.Object("Box").GetComponent<Probe>());
        // Order counts here: the template's own children come first, then those added by the use.
        Assert.Equal(["Title", "Extra"], t.Object("Box").Children.Select(c => c.Name));
    }

    [Fact]
    public void A_template_without_a_name_given_keeps_its_own()
    {
        using var t = ContentFixture.World("""[ { "use": "ui/panel" } ]""");
        Assert.Equal("panel", t.Get<Holder>("Panel").label);
    }

    /// <summary>
    /// The last two rows reach the same child, once by a slash path and once by nesting one
    /// override inside another.
    /// </summary>
    [Theory]
    [InlineData("""{ "Title": { "components": { "Holder": { "count": 7 } } } }""", "Box/Title")]
    [InlineData("""{ "Card/Title": { "components": { "Holder": { "count": 7 } } } }""", "Box/Card/Title")]
    [InlineData("""{ "Card": { "override": { "Title": { "components": { "Holder": { "count": 7 } } } } } }""", "Box/Card/Title")]
    public void An_override_changes_the_template_child_at_its_path_and_keeps_its_other_fields(string overrides, string path)
    {
        // One slash in the path means Title sits directly under the root, as in ui/panel. Two
        // slashes mean Card lies between, as in ui/dialog.
        string use = path.Count(c => c == '/') == 1 ? "ui/panel" : "ui/dialog";
        using var t = ContentFixture.World($$"""[ { "use": "{{use}}", "name": "Box", "override": {{overrides}} } ]""");
        var title = t.Get<Holder>(path);
        Assert.Equal(("title", 7), (title.label, title.count));
    }

    [Fact]
    public void An_override_of_a_missing_child_is_an_error_at_the_object()
    {
        using var t = ContentFixture.World("[]");
        // The error quotes the whole override path, although its first step, Nope, is already
        // missing.
        var errors = ContentErrors.Of(t, """[ { "use": "ui/panel", "name": "Box", "override": { "Nope/Title": { "tag": "x" } } } ]""");
        Assert.Equal([new("scenes/Main.jsonc", "Box", "override", "no child \"Nope/Title\" to override")], errors);
    }

    [Fact]
    public void A_repeat_writes_out_a_grid_of_copies_with_their_index_and_number()
    {
        using var t = ContentFixture.World("""
            [ { "name": "Slot {i}", "position": [1, 2, 3],
                "repeat": { "count": 5, "columns": 2, "step": [10, 0, 0], "rowStep": [0, 0, -4] },
                "components": { "Holder": { "count": "{n}", "label": "slot {n} of 5" } } } ]
            """);
        var slots = t.World.Roots.Where(r => r.Name.StartsWith("Slot", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Slot 0", "Slot 1", "Slot 2", "Slot 3", "Slot 4"], slots.Select(s => s.Name));
        // The count field is a whole number but is written as the text "{n}", so the filled-in
        // text must still read as a number. {i} counts from 0 and {n} from 1.
        Assert.Equal([1, 2, 3, 4, 5], slots.Select(s => s.GetComponent<Holder>()!.count));
        Assert.Equal("slot 3 of 5", slots[2].GetComponent<Holder>()!.label);
        // With two columns, copy i stands at column i % 2 and row i / 2. Copy 3 is column 1, row
        // 1: (1 + 10, 2, 3 - 4) = (11, 2, -1).
        Assert.Equal(
            [new(1, 2, 3), new(11, 2, 3), new(1, 2, -1), new(11, 2, -1), new(1, 2, -5)],
            slots.Select(s => s.Transform.LocalPosition));
    }

    [Fact]
    public void A_repeat_steps_a_widget_rectangle_in_two_dimensions()
    {
        using var t = ContentFixture.World("""
            [ { "name": "Canvas", "children": [
                { "name": "Cell {n}", "rect": { "anchor": "top-left", "pos": [100, 50], "size": [80, 80] },
                  "repeat": { "count": 3, "step": [90, 0], "rowStep": [0, 90], "columns": 2 } } ] } ]
            """);
        // The third cell starts the second row, so it returns to x 100 and moves down by rowStep
        // to 50 + 90 = 140.
        Assert.Equal(
            [new(100, 50), new(190, 50), new(100, 140)],
            t.Object("Canvas").Children.Select(c => c.GetComponent<Platform.UI.UiRect>()!.position));
    }

    [Fact]
    public void A_repeat_without_steps_still_makes_every_copy()
    {
        using var t = ContentFixture.World("""[ { "name": "Copy {n}", "repeat": { "count": 3 } } ]""");
        Assert.Equal(["Copy 1", "Copy 2", "Copy 3"], t.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_repeat_numbers_its_copies_in_two_digits_where_names_need_them_and_picks_templates_by_them()
    {
        // {nn} is filled in before the template is looked up, so the first copy uses cars/car01
        // and the second cars/car02.
        using var t = ContentFixture.World(
            """[ { "use": "cars/car{nn}", "name": "Car{nn}", "repeat": { "count": 2 } } ]""",
            TestWorld.Template("cars/car01", """{ "name": "A", "components": { "Holder": { "label": "first" } } }"""),
            TestWorld.Template("cars/car02", """{ "name": "B", "components": { "Holder": { "label": "second" } } }"""));
        Assert.Equal(("first", "second"), (t.Get<Holder>("Car01").label, t.Get<Holder>("Car02").label));
    }
}
