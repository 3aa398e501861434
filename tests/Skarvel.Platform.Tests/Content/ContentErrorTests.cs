using Skarvel.Platform.Content;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

public sealed class ContentErrorTests : IDisposable
{
    private const string SceneFile = "scenes/Main.jsonc";

    private readonly TestWorld _t = ContentFixture.World("[]");

    public void Dispose() => _t.Dispose();

    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { """{ "name": "A", "components": { "Nope": {} } }""", "A", "Nope", "unknown component" },
        { """{ "name": "A", "components": { "Holder": { "nope": 1 } } }""", "A", "Holder.nope", "Holder has no public field \"nope\"" },
        { """{ "name": "A", "components": { "Holder": { "count": "three" } } }""", "A", "Holder.count", "expected a whole number, got \"three\"" },
        { """{ "name": "A", "components": { "Holder": { "count": 2.5 } } }""", "A", "Holder.count", "expected a whole number, got 2.5" },
        { """{ "name": "A", "components": { "Holder": { "gear": "Neutral" } } }""", "A", "Holder.gear", "expected one of Park, Drive, Reverse, got \"Neutral\"" },
        { """{ "name": "A", "components": { "Holder": { "lap": { "laps": 1 } } } }""", "A", "Holder.lap", "Lap has no field \"laps\"" },
        { """{ "name": "A", "components": { "Holder": { "numbers": [1, "x"] } } }""", "A", "Holder.numbers[1]", "expected a whole number, got \"x\"" },
        { """{ "name": "A", "children": [ { "name": "B", "components": { "Holder": { "probe": "@Missing" } } } ] }""", "A/B", "Holder.probe", "no object at \"@Missing\"" },
        { """{ "name": "A", "components": { "Holder": { "probe": "@A" } } }""", "A", "Holder.probe", "A carries no Probe" },
        { """{ "name": "A", "components": { "Holder": { "probe": "A" } } }""", "A", "Holder.probe", "expected a reference (\"@Path/To/Object\"), got \"A\"" },
        { """{ "name": "A", "use": "ui/nope" }""", "A", "use", "unknown template \"ui/nope\"" },
        { """{ "name": "A", "components": { "Holder": { "spawn": "ui/nope" } } }""", "A", "Holder.spawn", "unknown template \"ui/nope\"" },
        { """{ "name": "A", "components": { "Holder": { "paint": "blue" } } }""", "A", "Holder.paint", "unknown material \"blue\"" },
        { """{ "name": "A", "components": { "Holder": { "sound": "moo" } } }""", "A", "Holder.sound", "unknown sound \"moo\"" },
        { """{ "name": "A", "components": { "Holder": {}, "Button": { "onClick": ["@A Holder.Nope"] } } }""", "A", "Button.onClick[0]", "Holder has no public operation \"Nope\" that a widget can call" },
        { """{ "name": "A", "components": { "Button": { "onClick": ["Nothing.Tap"] } } }""", "A", "Button.onClick[0]", "unknown component \"Nothing\" in binding \"Nothing.Tap\"" },
        { """{ "name": "A", "components": { "Button": { "onClick": ["Tap"] } } }""", "A", "Button.onClick[0]", "a binding needs \"Component.Operation\", got \"Tap\"" },
        { """{ "name": "A", "components": { "Button": { "onClick": ["@A Holder.Tap"] } } }""", "A", "Button.onClick[0]", "binding target A carries no Holder" },
        { """{ "name": "A", "components": { "Holder": {}, "Button": { "onClick": ["@A Holder.Add many"] } } }""", "A", "Button.onClick[0]", "\"Holder.Add\" cannot take the argument \"many\"" },
        { """{ "name": "A", "colour": "#FFFFFF" }""", "A", "colour", "unknown key" },
        { """{ "name": "A", "rect": { "anchor": "middle" } }""", "A", "rect", "unknown anchor \"middle\"" },
        { """{ "name": "A", "rect": { "anchor": 1 } }""", "A", "rect", "unknown anchor \"1\"" },
        { """{ "name": "A", "position": [1, 2] }""", "A", "position", "expected [x, y, z], got [1,2]" },
        { """{ "name": "A", "text": "hello" }""", "A", "text", "there is no text widget on this object or below it" },
        { """{ "name": 5 }""", "", "name", "every object needs a name" },
        { """{ "name": "A", "use": 5 }""", "A", "use", "expected a template name, got 5" },
        { """{ "name": "A{i}", "repeat": { "count": "two" } }""", "A{i}", "repeat", "needs a positive count" },
        { """{ "name": "A{i}", "repeat": { "count": 2, "step": [1, "x"] } }""", "A{i}", "repeat", "step must be a list of numbers" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Every_mistake_names_the_file_the_object_and_the_field(string definition, string path, string field, string problem)
    {
        var errors = ContentErrors.Of(_t, $"[ {definition} ]");
        var error = Assert.Single(errors);
        Assert.Equal((SceneFile, path, field), (error.File, error.ObjectPath, error.Field));
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_mistake_of_a_file_is_reported_not_only_the_first()
    {
        var errors = ContentErrors.Of(_t, """
            [ { "name": "A", "components": { "Nope": {}, "Holder": { "count": "x", "probe": "@Missing" } } },
              { "name": "B", "use": "ui/nope", "tone": 3 } ]
            """);
        Assert.Equal(["A Holder.count", "A Holder.probe", "A Nope", "B use"], errors.Select(e => $"{e.ObjectPath} {e.Field}").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_error_reads_as_one_line_with_file_object_field_and_problem()
    {
        var error = Assert.Single(ContentErrors.Of(_t, """[ { "name": "A", "components": { "Holder": { "count": true } } } ]"""));
        Assert.Equal("scenes/Main.jsonc: A: Holder.count: expected a whole number, got true", error.ToString());
    }

    [Fact]
    public void Malformed_json_gives_the_line_and_column()
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), "{\n  \"objects\": [\n    { \"name\": \"A\" \"tag\": \"x\" }\n  ]\n}");
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        var error = Assert.Single(Assert.Throws<ContentException>(() => library.Scene("Main")).Errors);
        Assert.Equal(SceneFile, error.File);
        Assert.StartsWith("line 3, column 19: not valid JSON", error.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "scenes": [ "scenes/Main.jsonc" ] }""", "build.jsonc: scenes[0]: needs a name and a file")]
    [InlineData("""{ "scenes": [ { "name": 1, "file": "scenes/Main.jsonc" } ] }""", "build.jsonc: scenes[0]: needs a name and a file")]
    [InlineData("""[ "scenes/Main.jsonc" ]""", "build.jsonc: scenes: expected a list of {\"name\": ..., \"file\": ...}")]
    public void A_malformed_build_list_is_an_error(string text, string message)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "build.jsonc"), text);
        var e = Assert.Throws<ContentException>(() => new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips));
        Assert.Equal(message, Assert.Single(e.Errors).ToString());
    }

    [Fact]
    public void A_scene_name_used_twice_in_the_build_list_is_an_error()
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "build.jsonc"), """
            { "scenes": [ { "name": "Main", "file": "scenes/Main.jsonc" }, { "name": "Main", "file": "scenes/Other.jsonc" } ] }
            """);
        var e = Assert.Throws<ContentException>(() => new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips));
        Assert.Equal("build.jsonc: scenes[1]: the scene name \"Main\" is used twice", Assert.Single(e.Errors).ToString());
    }
}
