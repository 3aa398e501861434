/*
 * Generates fuzz trials as theory data, and for each one copies the content, damages it and runs
 * GameRuntime.CheckContent under a time limit. Cases fixes the target, mutation and seed of a
 * trial, and Mutate applies the damage through helpers that edit either the parsed JSON tree or
 * the raw text. The one Random made from the seed drives every later choice, so the order of draws
 * and the sorting of file lists must stay stable for a failing seed to be repeatable. Content that
 * yields no problems goes on to ContentPlay.Through, which must find no fault.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;

namespace Skarvel.Game.Tests;

/// <summary>
/// The game's own content, damaged one file at a time by a seeded mutation aimed at one kind of
/// content (scenes, templates, materials, models, textures, the build list): the check must end
/// with problems that each name a file (and where known the object and the field), or with none;
/// never with an exception, a hang, or a problem only the last-resort net caught. Content the check
/// accepts must play: every scene loads and every level starts and runs past Play with no exception.
/// SKARVEL_FUZZ_TRIALS sets how many trials run (36 unless set; the probe runs 1000).
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// Cases cycles through these in declaration order, so reordering them changes what a given
    /// trial number tests.
    /// </summary>
    public enum Target { Scene, Template, Material, Model, Texture, BuildList }

    public enum Mutation
    {
        /// <summary>
        /// The order decides which mutations a short run reaches, because Cases works through them
        /// from the front.
        /// </summary>
        DeleteField, WrongType, DuplicateKey, SelfCycle, MutualCycle, HugeNumber, BeyondDouble, NotANumber,
        HugeRepeat, Truncate, Binary, ByteOrderMark, DoubleByteOrderMark, Utf16, DeepNesting, Empty, PlanValue,
    }

    /// <summary>Mutations that only mean something in templates: cycles of "use", and level plans.</summary>
    private static readonly Mutation[] TemplateOnly = [Mutation.SelfCycle, Mutation.MutualCycle, Mutation.PlanValue];

    public static TheoryData<Target, Mutation, int> Cases()
    {
        // An unset, unreadable, zero or negative value falls back to 36.
        int trials = int.TryParse(Environment.GetEnvironmentVariable("SKARVEL_FUZZ_TRIALS"), out int n) && n > 0 ? n : 36;
        var targets = Enum.GetValues<Target>();
        var data = new TheoryData<Target, Mutation, int>();
        for (int trial = 0; trial < trials; trial++)
        {
            // The target changes with each trial and the mutation after each full round of six
            // targets. Trial 19 has target 19 % 6 = 1, Template, and round 19 / 6 = 3, SelfCycle.
            // Trial 20 is a Material in the same round, where the filtered list gives HugeNumber.
            var target = targets[trial % targets.Length];
            var mutations = Enum.GetValues<Mutation>().Where(m => target == Target.Template || !TemplateOnly.Contains(m)).ToArray();
            // With 36 trials there are six rounds, so each target meets only the first six
            // mutations of its list. Reaching all 17 for templates takes 98 trials. The seed is
            // derived from the trial number, so a trial stays the same however many are run.
            data.Add(target, mutations[trial / targets.Length % mutations.Length], trial * 7919 + 17);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Damaged_content_gives_clean_errors_or_plays(Target target, Mutation mutation, int seed)
    {
        using var copy = new ContentCopy();
        string root = copy.Root;
        var random = new Random(seed);
        // The file system promises no order, so the sort is what makes a seeded index pick the
        // same file on each machine.
        var files = Directory.EnumerateFiles(root, "*.jsonc", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var aimed = files.Where(f => Kind(Path.GetRelativePath(root, f).Replace('\\', '/')) == target).ToArray();
        // Needs at least one file of the target kind; with none, the index 0 is out of range and
        // the trial fails here.
        string file = aimed[random.Next(aimed.Length)];
        Mutate(mutation, file, root, aimed, random);

        // Runs on another thread so that an endless loop can be noticed. The timeout only stops
        // the waiting; it does not cancel the check.
        var check = Task.Run(() => GameRuntime.CheckContent(root, GameLauncher.GameAssemblies));
        var finished = await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(finished == check, $"[hang] {mutation} of {file}: the check took over 30 s");
        // Tested before the await, which would otherwise rethrow the exception without naming the
        // mutation and the file.
        Assert.True(check.IsCompletedSuccessfully, $"[exception] {mutation} of {file}: {check.Exception?.InnerException}");
        var problems = await check;
        // Holds relative paths with forward slashes, the form problem.File must have. The list
        // dates from before the damage, which is sound because the mutations only rewrite existing
        // files.
        var shownFiles = files.Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).ToHashSet();
        foreach (var problem in problems)
        {
            string shown = problem.ToString();
            Assert.True(shownFiles.Contains(problem.File), $"[unnamed file] {mutation}: \"{shown}\" does not name a content file");
            // This phrase marks a problem reported by the last-resort net, meaning that no
            // specific check recognised the damage.
            Assert.False(problem.Problem.Contains("cannot be loaded (", StringComparison.Ordinal), $"[last resort] {mutation}: {shown}");
            // Messages may quote damaged content, so control characters from it must not reach the
            // output.
            Assert.False(shown.Any(char.IsControl), $"[unprintable] {mutation}: {shown}");
        }
        if (problems.Count == 0 && ContentPlay.Through(root) is { } fault) Assert.Fail($"[accepted, fails in play] {mutation} of {file}: {fault}");
    }

    /// <summary>
    /// Sorts a relative path with forward slashes into a target. Whatever matches no earlier arm
    /// counts as a template, including a new file in the content root.
    /// </summary>
    private static Target Kind(string file) => file switch
    {
        "build.jsonc" => Target.BuildList,
        "models.jsonc" => Target.Model,
        "textures.jsonc" => Target.Texture,
        _ when file.StartsWith("materials/", StringComparison.Ordinal) => Target.Material,
        _ when file.StartsWith("scenes/", StringComparison.Ordinal) => Target.Scene,
        _ => Target.Template,
    };

    /// <summary>
    /// Applies one mutation. The files argument holds only files of the target kind, so the cycle
    /// cases find templates in it only when the target is Template, which TemplateOnly ensures.
    /// </summary>
    private static void Mutate(Mutation mutation, string file, string root, string[] files, Random random)
    {
        string text = File.ReadAllText(file);
        switch (mutation)
        {
            case Mutation.DeleteField:
                EditTree(file, random, (parent, key, index) =>
                {
                    if (parent is JsonObject o) o.Remove(key!);
                    else ((JsonArray)parent).RemoveAt(index);
                });
                break;
            case Mutation.WrongType:
                // The nodes are built anew on each call because a JsonNode can have only one
                // parent. The draw may hit the type the field already has, in which case only the
                // value changes.
                JsonNode[] wrong = [JsonValue.Create("x"), JsonValue.Create(7), JsonValue.Create(true), new JsonArray(), new JsonObject()];
                EditTree(file, random, (parent, key, index) => Replace(parent, key, index, wrong[random.Next(wrong.Length)]));
                break;
            case Mutation.DuplicateKey:
                // Works on the text because a JsonObject cannot hold the same key twice. A match
                // on "size": 256 becomes "size": null, "size": 256, with both keys in the same
                // object.
                var keys = Regex.Matches(text, "\"([A-Za-z]+)\"\\s*:");
                var at = keys[random.Next(keys.Count)];
                File.WriteAllText(file, text.Insert(at.Index, $"\"{at.Groups[1].Value}\": null, "));
                break;
            case Mutation.SelfCycle:
                string template = TemplateOf(files, root, random);
                AddChildUsing(template, TemplateName(template, root));
                break;
            case Mutation.MutualCycle:
                // Both draws may pick the same template, which then gets two children that use
                // itself.
                string first = TemplateOf(files, root, random), second = TemplateOf(files, root, random);
                AddChildUsing(first, TemplateName(second, root));
                AddChildUsing(second, TemplateName(first, root));
                break;
            // 1e20 is a finite double but too large for int or long.
            case Mutation.HugeNumber: ReplaceNumber(file, text, random, "1e20"); break;
            // Valid JSON grammar, but its magnitude is above the double maximum of about 1.8e308.
            case Mutation.BeyondDouble: ReplaceNumber(file, text, random, "-1e400"); break;
            // NaN is not a JSON token, so this tests the parser's error path rather than a range
            // check.
            case Mutation.NotANumber: ReplaceNumber(file, text, random, "NaN"); break;
            case Mutation.PlanValue: EditPlan(root, random); break;
            case Mutation.HugeRepeat:
                // Prefers the first file of the kind that has a "count", even if another was
                // drawn. If none has one, the drawn file is rewritten unchanged.
                string withRepeat = files.FirstOrDefault(f => File.ReadAllText(f).Contains("\"count\"", StringComparison.Ordinal)) ?? file;
                File.WriteAllText(withRepeat, Regex.Replace(File.ReadAllText(withRepeat), "\"count\"\\s*:\\s*[0-9]+", "\"count\": 1e9"));
                break;
            // The cut lies below the full length, so at least one character goes, and a cut at 0
            // leaves an empty file.
            case Mutation.Truncate: File.WriteAllText(file, text[..random.Next(text.Length)]); break;
            case Mutation.Binary:
                var bytes = new byte[random.Next(1, 4096)];
                random.NextBytes(bytes);
                File.WriteAllBytes(file, bytes);
                break;
            case Mutation.ByteOrderMark: File.WriteAllText(file, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)); break;
            // The encoder writes one mark and the text carries a second. A reader that strips only
            // the leading mark still meets the other as content.
            case Mutation.DoubleByteOrderMark: File.WriteAllText(file, "\uFEFF" + text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)); break;
            case Mutation.Utf16: File.WriteAllText(file, text, Encoding.Unicode); break;
            // The brackets balance, so depth is the only thing tested; 500 is well above the
            // System.Text.Json default limit of 64.
            case Mutation.DeepNesting: File.WriteAllText(file, new string('[', 500) + new string(']', 500)); break;
            case Mutation.Empty: File.WriteAllText(file, ""); break;
        }
    }

    /// <summary>Gives one field of a level's plan a value a plan should not have, or takes the field away.</summary>
    private static void EditPlan(string root, Random random)
    {
        var levels = Directory.GetFiles(Path.Combine(root, "templates", "levels"), "*.jsonc").Order(StringComparer.Ordinal).ToArray();
        // Draws its own level file, so the file picked for the trial plays no part in this
        // mutation.
        string file = levels[random.Next(levels.Length)];
        (string Field, JsonNode?[] Values)[] choices =
        [
            ("level", [0, -1, 11, 99, int.MaxValue, int.MinValue, random.Next(1, 11), 3.5]),
            ("kind", ["", "Racing", "parking", 7]),
            ("rig", ["rigs/none", "parking/cone", "levels/level01", ""]),
            ("StartPoint", ["@Nowhere", "@Slots", "StartPoint", ""]),
            ("timeLimit", [0, -5, int.MaxValue, 1e9, "soon"]),
        ];
        // The table above has already drawn a random level from 1 to 10, whichever field is chosen
        // here. Moving that draw would change what existing seeds produce.
        var (field, values) = choices[random.Next(choices.Length)];
        var tree = JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var plan = tree["components"]!["LevelPlan"]!.AsObject();
        // One index beyond the values stands for removal: "kind" has four values, so a draw of 4
        // takes the field away.
        int pick = random.Next(values.Length + 1);
        if (pick == values.Length) plan.Remove(field);
        else plan[field] = values[pick]?.DeepClone();
        File.WriteAllText(file, tree.ToJsonString());
    }

    /// <summary>Picks a random value in the file's tree (never the root) and lets the edit change it.</summary>
    private static void EditTree(string file, Random random, Action<JsonNode, string?, int> edit)
    {
        // Comments and trailing commas must be allowed for the shipped files to parse. Writing the
        // tree back drops both, so the edited file is plain JSON.
        var tree = JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // An object member is stored with its key and index -1, an array element with a null key
        // and its index.
        var places = new List<(JsonNode Parent, string? Key, int Index)>();
        void Walk(JsonNode node)
        {
            if (node is JsonObject o)
                foreach (var (key, value) in o)
                {
                    // Null values can be picked too, but there is nothing below them to walk.
                    places.Add((o, key, -1));
                    if (value is not null) Walk(value);
                }
            else if (node is JsonArray a)
                for (int i = 0; i < a.Count; i++)
                {
                    places.Add((a, null, i));
                    if (a[i] is { } value) Walk(value);
                }
        }
        Walk(tree);
        // An empty root object or array offers no place to edit, so the file stays as it was.
        if (places.Count == 0) return;
        var (parent, key, index) = places[random.Next(places.Count)];
        // The edit runs after the walk has ended, since changing a collection during its
        // enumeration would throw.
        edit(parent, key, index);
        File.WriteAllText(file, tree.ToJsonString());
    }

    private static void Replace(JsonNode parent, string? key, int index, JsonNode value)
    {
        if (parent is JsonObject o) o[key!] = value;
        else ((JsonArray)parent)[index] = value;
    }

    /// <summary>
    /// Edits the text rather than the tree, so spellings such as NaN or -1e400 reach the file
    /// exactly as given.
    /// </summary>
    private static void ReplaceNumber(string file, string text, Random random, string number)
    {
        // Matches only numbers that stand as whole values, between a colon, bracket or comma and
        // the next delimiter. Digits inside names such as "level01" are left alone.
        var numbers = Regex.Matches(text, "(?<=[:\\[,]\\s*)-?[0-9]+(\\.[0-9]+)?(?=\\s*[,\\]}])");
        // A file without plain numbers is left undamaged, and the check then sees valid content.
        if (numbers.Count == 0) return;
        var pick = numbers[random.Next(numbers.Count)];
        File.WriteAllText(file, text[..pick.Index] + number + text[(pick.Index + pick.Length)..]);
    }

    private static string TemplateOf(string[] files, string root, Random random)
    {
        var templates = files.Where(f => f.StartsWith(Path.Combine(root, "templates"), StringComparison.Ordinal)).ToArray();
        return templates[random.Next(templates.Length)];
    }

    /// <summary>
    /// Turns a path into the name that "use" expects: templates/levels/level01.jsonc becomes
    /// levels/level01.
    /// </summary>
    private static string TemplateName(string file, string root) =>
        Path.GetRelativePath(Path.Combine(root, "templates"), file)[..^".jsonc".Length].Replace('\\', '/');

    private static void AddChildUsing(string file, string template)
    {
        var tree = JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        // A missing "children", or one that is not an array, is replaced by a new array.
        var children = tree["children"] as JsonArray ?? [];
        children.Add(new JsonObject { ["use"] = template });
        tree["children"] = children;
        File.WriteAllText(file, tree.ToJsonString());
    }
}
