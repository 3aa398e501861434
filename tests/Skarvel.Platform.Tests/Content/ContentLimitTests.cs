/*
 * Checks the limits that keep content loading finite: template cycles, object count, nesting
 * depth, repeated keys and file size. The looping and deep templates are part of the world from
 * the start, and tests either build one directly or write a new "Main" scene that a fresh library
 * then loads. Limits are read from the constants of DefinitionExpander and JsonFiles, so the
 * expected messages follow when a limit changes.
 */
using Skarvel.Platform.Content;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

/// <summary>Content that would never finish loading, or load what no one meant, is stopped with a clear error.</summary>
public sealed class ContentLimitTests : IDisposable
{
    /// <summary>
    /// The loops close in different ways: "self" through a child, "first" through two other
    /// templates, and "root" through the "use" of its own top object. Merely loading these
    /// templates must not fail, or no test in the class could start.
    /// </summary>
    private readonly TestWorld _t = ContentFixture.World("[]",
        TestWorld.Template("loop/self", """{ "name": "Self", "children": [ { "name": "Inner", "use": "loop/self" } ] }"""),
        TestWorld.Template("loop/first", """{ "name": "First", "children": [ { "use": "loop/second" } ] }"""),
        TestWorld.Template("loop/second", """{ "name": "Second", "children": [ { "use": "loop/third" } ] }"""),
        TestWorld.Template("loop/third", """{ "name": "Third", "use": "loop/first" }"""),
        TestWorld.Template("loop/root", """{ "name": "Root", "use": "loop/root" }"""),
        TestWorld.Template("deep", Nested("Deep", 20, """{ "name": "Leaf" }""")));

    /// <summary><paramref name="levels"/> objects, each the only child of the one before, around <paramref name="inner"/>.</summary>
    private static string Nested(string name, int levels, string inner)
    {
        // Wraps from the inside out, so the highest number ends up outermost: with 20 levels,
        // Deep19 is the root and Deep0 holds the Leaf. With 0 levels the inner text comes back
        // unchanged.
        for (int i = 0; i < levels; i++) inner = $$"""{ "name": "{{name}}{{i}}", "children": [ {{inner}} ] }""";
        return inner;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The path leads to the object whose "use" closes the loop. Its last part appears as "third"
    /// or "root", spelled like the template's file name and not like the "Third" or "Root" written
    /// inside it.
    /// </summary>
    [Theory]
    [InlineData("loop/self", "Self/Inner", "templates use each other in a cycle: loop/self -> loop/self")]
    [InlineData("loop/first", "First/Second/third", "templates use each other in a cycle: loop/first -> loop/second -> loop/third -> loop/first")]
    [InlineData("loop/root", "root", "templates use each other in a cycle: loop/root -> loop/root")]
    public void A_template_that_uses_itself_is_reported_with_the_chain_of_templates(string template, string path, string problem)
    {
        var errors = Assert.Throws<ContentException>(() => _t.Content.Build(_t.World, _t.Content.Template(template), null)).Errors;
        var error = Assert.Single(errors);
        Assert.Equal((path, "use", problem), (error.ObjectPath, error.Field, error.Problem));
    }

    [Fact]
    public void A_template_used_both_by_an_object_and_by_its_own_child_is_no_cycle()
    {
        // Nested sits inside an object made from ui/panel and uses ui/panel again, but the
        // template's own text never refers to itself. A check that only looked for a repeated
        // template among the parents would wrongly refuse this.
        var roots = ContentFixtureScene("""[ { "name": "Outer", "use": "ui/panel", "children": [ { "name": "Nested", "use": "ui/panel" } ] } ]""");
        Assert.NotNull(Assert.Single(roots).Find("Nested/Title"));
    }

    [Fact]
    public void Repeats_inside_repeats_stop_at_the_object_limit_quickly()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Each count of 1000 is allowed on its own, but together they ask for 1000 cells with 1000
        // dots each, 1,001,000 objects, so only the limit on the total can stop them.
        var error = Assert.Single(ContentErrors.Of(_t, """[ { "name": "Cell{i}", "repeat": { "count": 1000 }, "children": [ { "name": "Dot{i}", "repeat": { "count": 1000 } } ] } ]"""));
        Assert.Equal($"expands to more than {DefinitionExpander.MaxObjects} objects", error.Problem);
        // The time bound is generous for slow machines; it is there to catch an expansion that
        // keeps going after the limit is passed.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"took {watch.Elapsed}");
        // A failed build must leave nothing behind, not even the cells expanded before the limit
        // was reached.
        Assert.DoesNotContain(_t.World.Roots, r => r.Name.StartsWith("Cell", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_nested_past_the_limit_through_templates_are_an_error()
    {
        // One file cannot nest this deep (the JSON reader stops it first); templates inside templates can.
        var error = Assert.Single(ContentErrors.Of(_t, $"[ {Nested("Outer", 15, """{ "name": "Bottom", "use": "deep" }""")} ]"));
        // Bottom takes the place of the template's root, so 15 outer objects, the 20 levels of
        // "deep" and its Leaf give a depth of 36. MaxNesting has to stay below that for this test
        // to see an error.
        Assert.Equal(("children", $"objects nest more than {DefinitionExpander.MaxNesting} deep"), (error.Field, error.Problem));
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "tag": "x", "name": "B" } ] }""", "scenes/Main.jsonc: objects[0]: name: duplicate key")]
    [InlineData("""{ "objects": [ { "name": "A" }, { "name": "B", "components": { "Holder": { "count": 1, "count": 2 } } } ] }""",
        "scenes/Main.jsonc: objects[1].components.Holder: count: duplicate key")]
    [InlineData("""{ "objects": [], "objects": [] }""", "scenes/Main.jsonc: objects: duplicate key")]
    public void A_key_written_twice_in_one_object_is_reported_with_its_place(string text, string message)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), text);
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        var error = Assert.Single(Assert.Throws<ContentException>(() => library.Scene("Main")).Errors);
        // Takes out the empty part that is printed after the file name when an error has no object
        // path, so the cases can state the place directly.
        Assert.Equal(message, error.ToString().Replace("scenes/Main.jsonc: : ", "scenes/Main.jsonc: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_larger_than_any_hand_written_content_is_refused_unread()
    {
        // The text is valid JSON padded with spaces, which leaves its size as the only thing to
        // object to. The JSON part is 17 ASCII characters, one byte each, hence the MaxFileBytes +
        // 17 in the message.
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), "{ \"objects\": [] }" + new string(' ', JsonFiles.MaxFileBytes));
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        var error = Assert.Single(Assert.Throws<ContentException>(() => library.Scene("Main")).Errors);
        Assert.Equal($"is {JsonFiles.MaxFileBytes + 17} bytes; a content file may hold at most {JsonFiles.MaxFileBytes} bytes", error.Problem);
    }

    /// <summary>
    /// The counterpart of ContentErrors.Of for scenes that must load: it builds the objects into
    /// the world of _t and returns their roots, and a ContentException fails the calling test.
    /// </summary>
    private IReadOnlyList<Skarvel.Platform.Scenes.SceneObject> ContentFixtureScene(string objects)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), $"{{\"objects\": {objects}}}");
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        return library.BuildScene(_t.World, library.Scene("Main"));
    }
}
