/*
 * Writes a small content folder from the shipped kind records, with at most one of them changed by
 * text replacement, and checks the problems reported. Reading the records throws a
 * ContentException that carries its errors, while CheckContent returns them as a list. Both tests
 * compare the whole list, so an extra problem fails them as surely as a missing one.
 */
using Skarvel.Game.Core;
using Skarvel.Hosting;
using Skarvel.Platform.Content;
using Skarvel.Platform.Hosting;

namespace Skarvel.Game.Tests.Kinds;

/// <summary>The level kinds' records are checked when read, each problem named with its file and field.</summary>
public sealed class LevelKindRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so one broken record cannot leak into the next.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("skarvel-kinds-");

    public void Dispose() => _root.Delete(recursive: true);

    /// <summary>A content folder of the shipped kinds, one of them changed, and a scene holding <paramref name="objects"/>.</summary>
    private ContentLibrary Content(string kind = "", string find = "", string replace = "", string objects = "[]")
    {
        Directory.CreateDirectory(Path.Combine(_root.FullName, "kinds"));
        Directory.CreateDirectory(Path.Combine(_root.FullName, "scenes"));
        foreach (var file in Directory.GetFiles(Path.Combine(TestGame.ContentRoot, "kinds")))
        {
            string text = File.ReadAllText(file);
            // With the default empty kind no file name matches, and the records are copied as they
            // stand.
            if (Path.GetFileNameWithoutExtension(file) == kind)
            {
                // Fails here if the shipped record no longer holds the text; the replacement would
                // otherwise change nothing and the case would test an unbroken record.
                Assert.Contains(find, text);
                text = text.Replace(find, replace, StringComparison.Ordinal);
            }
            File.WriteAllText(Path.Combine(_root.FullName, "kinds", Path.GetFileName(file)), text);
        }
        File.WriteAllText(Path.Combine(_root.FullName, "build.jsonc"), """{ "scenes": [ { "name": "Only", "file": "scenes/only.jsonc" } ] }""");
        // With two dollar signs single braces are plain text and only the doubled ones are filled
        // in, so the JSON needs no escaping.
        File.WriteAllText(Path.Combine(_root.FullName, "scenes", "only.jsonc"), $$"""{ "objects": {{objects}} }""");
        return TestContent.Open(_root.FullName);
    }

    /// <summary>
    /// Each row holds the kind's file name, the text to find, its replacement and the full message.
    /// Indexes in messages count from zero: giving Brake the key W is reported at
    /// actions[1].keys[0], because Throttle, actions[0], has W already. Some rules reach across
    /// kinds: an action id used by two kinds must be the same in both, so moving LookLeft from Q to
    /// Z in gliding alone is a problem.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "parking", "\"W\", \"Up\"]", "\"W\", \"Up!\"]", "kinds/parking.jsonc: actions[0].keys[1]: \"Up!\" is no key a player can bind" },
        { "parking", "\"pads\": [\"RightTrigger+\"]", "\"pads\": [\"W\"]",
            "kinds/parking.jsonc: actions[0].pads[0]: \"W\" is no pad control (a button such as PadA, or a way such as LeftY-) a player can bind" },
        { "parking", "\"keys\": [\"C\"]", "\"keys\": [\"C\", \"J\", \"X\"]", "kinds/parking.jsonc: actions[6].keys: an action has 2 keyboard slots, got 3 controls" },
        { "parking", "\"id\": \"Brake\"", "\"id\": \"Throttle\"", "kinds/parking.jsonc: actions[1].id: \"Throttle\" is already an action of this kind" },
        { "parking", "\"keys\": [\"S\", \"Down\"]", "\"keys\": [\"W\", \"Down\"]", "kinds/parking.jsonc: actions[1].keys[0]: W is \"Throttle\"'s already" },
        { "gliding", "\"keys\": [\"Q\"]", "\"keys\": [\"Z\"]", "kinds/gliding.jsonc: actions[0]: \"LookLeft\" is an action of parking too, and differs from it there" },
        { "air_battle", "\"axis\": \"Pitch\", \"keys\"", "\"axis\": \"Throttle\", \"keys\"",
            "kinds/air_battle.jsonc: actions[2].axis: the Throttle + way is pushed by \"Throttle\" of parking already" },
        { "gliding", "\"stars\": \"TimeLeft\"", "\"stars\": \"Pretty\"", "kinds/gliding.jsonc: stars: expected one of TimeLeft, Parking, got \"Pretty\"" },
        { "gliding", "\"label\": \"Gliding\"", "\"label\": \" \"", "kinds/gliding.jsonc: label: a level kind needs a label for its tab" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_kind_is_reported_with_its_file_and_field(string kind, string find, string replace, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Content(kind, find, replace).Records<LevelKind>());
        Assert.Equal([problem], e.Errors.Select(p => p.ToString()));
    }

    [Fact]
    public void A_level_plan_names_a_kind_by_its_record_and_an_unknown_one_is_reported_with_the_known()
    {
        // The call is made for the files it writes, which CheckContent then reads from disk. A
        // plan must use the record's name, air_battle; "Air battle" is not matched to it.
        Content(objects: """[ { "name": "Plan", "components": { "LevelPlan": { "kind": "Air battle" } } } ]""");

        var problems = GameRuntime.CheckContent(_root.FullName, GameLauncher.GameAssemblies).Select(p => p.ToString());

        Assert.Equal(["scenes/only.jsonc: Plan: LevelPlan.kind: unknown level kind \"Air battle\" (known: air_battle, gliding, parking)"], problems);
    }
}
