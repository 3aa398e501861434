/*
 * Feeds broken content files to a content library and checks the errors that come back: which
 * file, object and field each one names, and how its problem text reads. Scene cases go through
 * ContentErrors.Of, which overwrites scenes/Main.jsonc under the test world's content root and
 * builds it with a new library, or write the file themselves and reuse the world's registry and
 * clips. When a file is read decides where the exception is expected: the build list in the
 * constructor, a scene in Scene, the materials when one is first asked about.
 */
using Skarvel.Platform.Content;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// Errors name files relative to the content root and with forward slashes, so this is a
    /// literal and not the result of Path.Combine.
    /// </summary>
    private const string SceneFile = "scenes/Main.jsonc";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of the table below
    /// gets its own world, which Dispose ends afterwards.
    /// </summary>
    private readonly TestWorld _t = ContentFixture.World("[]");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Each row holds one object definition, then the object path, the field and the start of the
    /// problem expected, in the parameter order of the test below. Repeat errors keep the path A{i}
    /// because no copy has been named yet, while a bad position in a copy is reported under A0.
    /// Numbers can meet two limits: a position of 1e39 fails the general range of ±10000000 and is
    /// quoted as written, while 2e5 passes that, fails the position's own ±100000 and is shown as
    /// 200000.
    /// </summary>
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
        { """{ "name": "A{i}", "repeat": { "count": 2, "step": [1, -1e400, 0] } }""", "A{i}", "repeat", "step must be a list of numbers" },
        { """{ "name": "A{i}", "position": [-1e400, 0, 0], "repeat": { "count": 1, "step": [1, 0, 0] } }""", "A0", "position", "numbers must lie between" },
        { """{ "name": "A{i}", "repeat": { "count": 1e9 } }""", "A{i}", "repeat", "count may be at most 1000, got 1000000000" },
        { """{ "name": "A{i}", "repeat": { "count": 1001 } }""", "A{i}", "repeat", "count may be at most 1000, got 1001" },
        { """{ "name": "A{i}", "repeat": { "count": 0 } }""", "A{i}", "repeat", "needs a positive count (a whole number from 1 to 1000), got 0" },
        { """{ "name": "A{i}", "repeat": { "count": 2.5 } }""", "A{i}", "repeat", "needs a positive count (a whole number from 1 to 1000), got 2.5" },
        { """{ "name": "A{i}", "repeat": { "step": [1, 0, 0] } }""", "A{i}", "repeat", "needs a positive count (a whole number from 1 to 1000), got nothing" },
        { """{ "name": "A{i}", "repeat": { "count": 4, "columns": 0 } }""", "A{i}", "repeat", "columns must be a whole number from 1 to 1000, got 0" },
        { """{ "name": "A", "components": { "Holder": { "gear": "2" } } }""", "A", "Holder.gear", "expected one of Park, Drive, Reverse, got \"2\"" },
        { """{ "name": "A", "components": { "Holder": { "gear": "Park, Drive" } } }""", "A", "Holder.gear", "expected one of Park, Drive, Reverse" },
        { """{ "name": "A", "components": { "Holder": { "speed": 1e20 } } }""", "A", "Holder.speed", "numbers must lie between -10000000 and 10000000, got 1e20" },
        { """{ "name": "A", "components": { "Holder": { "speed": -1e400 } } }""", "A", "Holder.speed", "numbers must lie between -10000000 and 10000000, got -1e400" },
        { """{ "name": "A", "components": { "Holder": { "offset": [0, 1e8, 0] } } }""", "A", "Holder.offset", "numbers must lie between -10000000 and 10000000, got [0,1e8,0]" },
        { """{ "name": "A", "components": { "Holder": { "tint": [1, 1, 1e39] } } }""", "A", "Holder.tint", "numbers must lie between" },
        { """{ "name": "A", "components": { "Holder": { "lap": { "seconds": 1e300 } } } }""", "A", "Holder.lap.seconds", "numbers must lie between" },
        { """{ "name": "A", "position": [0, 0, 1e39] }""", "A", "position", "numbers must lie between -10000000 and 10000000, got [0,0,1e39]" },
        { """{ "name": "A", "position": [0, 2e5, 0] }""", "A", "position", "each number must lie between -100000 and 100000, got [0, 200000, 0]" },
        { """{ "name": "A", "rotation": [1e20, 0, 0] }""", "A", "rotation", "numbers must lie between" },
        { """{ "name": "A", "scale": 1e20 }""", "A", "scale", "numbers must lie between" },
        { """{ "name": "A", "scale": [20000, 1, 1] }""", "A", "scale", "each number must lie between -10000 and 10000, got [20000, 1, 1]" },
        { """{ "name": "A", "rect": { "size": [1e30, 10] } }""", "A", "rect", "numbers must lie between" },
        { """{ "name": "A", "components": { "Camera": { "fieldOfView": 0 } } }""", "A", "Camera.fieldOfView", "must lie between 1 and 179, got 0" },
        { """{ "name": "A", "components": { "Camera": { "nearClip": -1 } } }""", "A", "Camera.nearClip", "must lie between 0.001 and 100000, got -1" },
        { """{ "name": "A", "components": { "Body": { "mass": 0 } } }""", "A", "Body.mass", "must lie between 0.001 and 1000000, got 0" },
        { """{ "name": "A", "components": { "Body": { "linearDamping": -0.5 } } }""", "A", "Body.linearDamping", "must lie between 0 and 1000, got -0.5" },
        { """{ "name": "A", "components": { "BoxCollider": { "size": [1, -2, 1] } } }""", "A", "BoxCollider.size", "must lie between 0 and 100000, got [1, -2, 1]" },
        { """{ "name": "A", "components": { "SphereCollider": { "radius": 5e5 } } }""", "A", "SphereCollider.radius", "must lie between 0 and 100000, got 500000" },
        { """{ "name": "A", "components": { "TrailRenderer": { "time": 3600 } } }""", "A", "TrailRenderer.time", "must lie between 0 and 60, got 3600" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Every_mistake_names_the_file_the_object_and_the_field(string definition, string path, string field, string problem)
    {
        // The brackets are needed because Of puts its text straight after "objects", where a list
        // belongs.
        var errors = ContentErrors.Of(_t, $"[ {definition} ]");
        // One mistake must give exactly one error, so a follow-on complaint about the same object
        // fails the row as well.
        var error = Assert.Single(errors);
        Assert.Equal((SceneFile, path, field), (error.File, error.ObjectPath, error.Field));
        // Compares the start alone, since some rows leave off the tail of the message, such as the
        // limits after "numbers must lie between".
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_mistake_of_a_file_is_reported_not_only_the_first()
    {
        // A has three mistakes in two components and B names an unknown template, so checking has
        // to go on past a failed component, a failed field and a failed object.
        var errors = ContentErrors.Of(_t, """
            [ { "name": "A", "components": { "Nope": {}, "Holder": { "count": "x", "probe": "@Missing" } } },
              { "name": "B", "use": "ui/nope", "tone": 3 } ]
            """);
        // Sorting by ordinal keeps the order of reporting out of the test. B's tone key adds no
        // entry of its own beside the unknown template.
        Assert.Equal(["A Holder.count", "A Holder.probe", "A Nope", "B use"], errors.Select(e => $"{e.ObjectPath} {e.Field}").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_error_reads_as_one_line_with_file_object_field_and_problem()
    {
        // The message quotes the value as JSON writes it, so a boolean in a whole-number field
        // reads as true and not as .NET's True.
        var error = Assert.Single(ContentErrors.Of(_t, """[ { "name": "A", "components": { "Holder": { "count": true } } } ]"""));
        Assert.Equal("scenes/Main.jsonc: A: Holder.count: expected a whole number, got true", error.ToString());
    }

    [Fact]
    public void Malformed_json_gives_the_line_and_column()
    {
        // The comma after "A" is missing on the third line. Four spaces and the text up to the end
        // of "A" fill columns 1 to 17, a space takes 18, and the quote that opens "tag" at column
        // 19 is the first character that cannot stand there.
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), "{\n  \"objects\": [\n    { \"name\": \"A\" \"tag\": \"x\" }\n  ]\n}");
        // Construction stands outside Assert.Throws and so must succeed: a malformed scene file
        // raises nothing until that scene is asked for.
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        var error = Assert.Single(Assert.Throws<ContentException>(() => library.Scene("Main")).Errors);
        Assert.Equal(SceneFile, error.File);
        // The position opens the problem text, and the parser's own wording after it is left
        // unchecked.
        Assert.StartsWith("line 3, column 19: not valid JSON", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first case the file holds a real backspace and a real escape character, and the
    /// literal breaks at column 17, where the backspace stands in place of the e of true. In the
    /// second the file is valid JSON whose escapes become special characters only once read, so
    /// they reach the error through an object name and a component name.
    /// </summary>
    [Theory]
    // the scene file as written (control characters raw or as JSON escapes); the error as shown
    [InlineData("{ \"objects\": tru\b\u001b[2Je }", "scenes/Main.jsonc: line 1, column 17: not valid JSON ('tru\\u0008\\u001B[2Je }' is an invalid JSON literal")]
    [InlineData("""{ "objects": [ { "name": "A\u0007\nB", "components": { "Nope\u202e": {} } } ] }""", "scenes/Main.jsonc: A\\u0007\\nB: Nope\\u202E: unknown component")]
    public void An_error_shows_the_files_control_characters_escaped_never_raw(string file, string shown)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), file);
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        // Both calls are inside the lambda because the cases fail for different reasons: the first
        // cannot be parsed by Scene, while the second parses and then names an unknown component.
        var error = Assert.Single(Assert.Throws<ContentException>(() => library.BuildScene(_t.World, library.Scene("Main"))).Errors);
        Assert.StartsWith(shown, error.ToString(), StringComparison.Ordinal);
        // char.IsControl does not count U+202E, a format character that changes text direction, so
        // for that one the comparison above is the check.
        Assert.DoesNotContain(error.ToString(), char.IsControl);
    }

    /// <summary>
    /// An entry that is no object and an entry whose name is no string are both blamed by index, as
    /// scenes[0]. A file whose root is a list has no scenes list at all, so its error names the
    /// field without an index.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": [ "scenes/Main.jsonc" ] }""", "build.jsonc: scenes[0]: needs a name and a file")]
    [InlineData("""{ "scenes": [ { "name": 1, "file": "scenes/Main.jsonc" } ] }""", "build.jsonc: scenes[0]: needs a name and a file")]
    [InlineData("""[ "scenes/Main.jsonc" ]""", "build.jsonc: scenes: expected a list of {\"name\": ..., \"file\": ...}")]
    public void A_malformed_build_list_is_an_error(string text, string message)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "build.jsonc"), text);
        // The constructor reads the build list, so making the library is itself what throws.
        var e = Assert.Throws<ContentException>(() => new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips));
        Assert.Equal(message, Assert.Single(e.Errors).ToString());
    }

    [Fact]
    public void A_scene_name_used_twice_in_the_build_list_is_an_error()
    {
        // The entries point at different files, so the clash lies in the name alone, and the error
        // falls on the later entry, index 1.
        File.WriteAllText(Path.Combine(_t.ContentRoot, "build.jsonc"), """
            { "scenes": [ { "name": "Main", "file": "scenes/Main.jsonc" }, { "name": "Main", "file": "scenes/Other.jsonc" } ] }
            """);
        var e = Assert.Throws<ContentException>(() => new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips));
        Assert.Equal("build.jsonc: scenes[1]: the scene name \"Main\" is used twice", Assert.Single(e.Errors).ToString());
    }

    [Fact]
    public void Every_material_file_is_read_and_a_name_defined_twice_names_both_files()
    {
        string folder = Path.Combine(_t.ContentRoot, "materials");
        // blue is new and correct, while red repeats a name that materials/colours.jsonc already
        // holds.
        File.WriteAllText(Path.Combine(folder, "more.jsonc"), """{ "blue": { "colour": "#0000FF" }, "red": { "colour": "#FF0101" } }""");
        File.WriteAllText(Path.Combine(folder, "broken.jsonc"), """{ "green": { "colour": "green" } }""");
        // This succeeds with faulty material files in place, because they are read only when a
        // material is asked about.
        var library = new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
        // blue itself is well defined, yet asking for it throws: the material files are read
        // together, and their errors come out in one exception whichever name was wanted.
        var e = Assert.Throws<ContentException>(() => library.HasMaterial("blue"));
        // The files count in name order, broken, colours, more, so red belongs to colours.jsonc
        // and the later more.jsonc gets the blame.
        Assert.Equal(
            [
                "materials/broken.jsonc: green: colour: expected a colour (\"#RRGGBB\" or [r, g, b, a]), got \"green\"",
                "materials/more.jsonc: red: the material \"red\" is already defined in materials/colours.jsonc",
            ],
            e.Errors.Select(error => error.ToString()));
    }
}
