/*
 * Checks how JSON files in a content folder become typed records, with HouseRule as the record
 * type and RuleHolder as a component that names one. A test world is given rule files and
 * sometimes a scene, and the records are then asked for directly or through a check of all
 * content. Reading has two stages: every file is parsed into fields first, and then each record's
 * Problems looks at its own values and at the other records.
 */
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

/// <summary>Content records: files of a folder read as typed records, named from component fields, checked when read.</summary>
public sealed class ContentRecordTests
{
    /// <summary>
    /// The file name without its extension is the name the record goes by in lookups, scene fields
    /// and errors.
    /// </summary>
    private static (string, string) Rule(string name, string fields) => ($"rules/{name}.jsonc", fields);

    private static World Scratch(ContentLibrary content)
    {
        var log = new GameLog();
        return new World(new WorldServices(log, new Prefs(PreferenceStore.InMemory()), new InputState(), new AppServices(log, _ => { }),
            new AudioSystem(new MixingAudioDevice()), content, new Display(1920, 1080)));
    }

    [Fact]
    public void Records_come_by_name_and_a_field_naming_one_gets_that_record()
    {
        using var t = TestWorld.WithScene("""[ { "name": "Table", "components": { "RuleHolder": { "rule": "kind" } } } ]""",
            Rule("strict", """{ "label": "Strict", "points": 3, "tags": ["a", "b"] }"""),
            Rule("kind", """{ "label": "Kind", "points": 1 }"""));

        var rules = t.Content.Records<HouseRule>();

        // Names come back sorted, although strict was written first.
        Assert.Equal(["kind", "strict"], rules.Select(r => r.Name));
        Assert.Equal(["a", "b"], rules[1].Record.tags);
        // The field holds the very instance the library returns, so a change made through one
        // holder would show everywhere.
        Assert.Same(t.Content.Record<HouseRule>("kind"), t.Get<RuleHolder>("Table").rule);
    }

    [Fact]
    public void Every_problem_of_a_record_or_of_a_field_naming_one_is_reported_where_it_is()
    {
        using var t = new TestWorld(
            TestWorld.Scene("Main", """[ { "name": "Table", "components": { "RuleHolder": { "rule": "lenient" } } }, { "name": "Odd", "components": { "RuleHolder": { "rule": { "label": "inline" } } } } ]"""),
            Rule("strict", """{ "label": "Same", "points": "three" }"""),
            Rule("kind", """{ "label": "Same", "points": -1, "colour": "red" }"""),
            Rule("broken", """[ 1, 2 ]"""));

        // CheckAll is handed a way to make worlds, so t.World is not the one it is given to build
        // in.
        var problems = t.Content.CheckAll(() => Scratch(t.Content)).Select(p => p.ToString()).ToArray();

        // Files that fail to read still count as known names. kind's -1 and the shared label are
        // not listed, as Problems waits until reading has succeeded.
        Assert.Equal([
            "rules/broken.jsonc: a house rule file holds one object of its fields",
            "rules/kind.jsonc: HouseRule has no field \"colour\"",
            "rules/strict.jsonc: points: expected a whole number, got \"three\"",
            "scenes/Main.jsonc: Table: RuleHolder.rule: unknown house rule \"lenient\" (known: broken, kind, strict)",
            "scenes/Main.jsonc: Odd: RuleHolder.rule: expected the name of a house rule, got {\"label\":\"inline\"}",
        ], problems);
    }

    [Fact]
    public void A_record_checks_itself_against_the_others_of_its_kind_once_all_are_read()
    {
        using var t = new TestWorld(Rule("strict", """{ "label": "Same", "points": 2 }"""), Rule("kind", """{ "label": "Same", "points": -1 }"""));

        var e = Assert.Throws<ContentException>(() => t.Content.Records<HouseRule>());

        Assert.Equal([
            "rules/kind.jsonc: points: must not be negative, got -1",
            "rules/kind.jsonc: label: \"Same\" is also the label of strict",
            "rules/strict.jsonc: label: \"Same\" is also the label of kind",
        ], e.Errors.Select(p => p.ToString()));
        // Asking for one record fails as well, and the earlier failure leaves no half-checked
        // records to be handed out.
        Assert.Throws<ContentException>(() => t.Content.Record<HouseRule>("strict"));
    }
}

[ContentRecords("rules", "house rule")]
public sealed class HouseRule : IContentRecord
{
    /// <summary>
    /// The field names are the keys of the rule files, so renaming one changes what those files
    /// must say.
    /// </summary>
    public string label = "";
    public int points;
    public string[] tags = [];

    public IEnumerable<(string Field, string Problem)> Problems(ContentLibrary content)
    {
        // Yielding lets one record report several problems; zero points pass.
        if (points < 0) yield return ("points", $"must not be negative, got {points}");
        // Compares references to leave out this record itself. A clash is found from both sides,
        // so two records labelled Same give two errors, and two empty labels would clash too.
        foreach (var (name, other) in content.Records<HouseRule>())
            if (other != this && other.label == label) yield return ("label", $"\"{label}\" is also the label of {name}");
    }
}

public sealed class RuleHolder : Component
{
    public HouseRule? rule;
}
