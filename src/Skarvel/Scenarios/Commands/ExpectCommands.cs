/*
 * Registers the "expect" lines, which compare the game's present state with the words of the
 * script and change nothing in it. Each handler reads a value through the scenario context and
 * returns StepResult.Next on a match, or StepResult.Failed with what was wanted and what was
 * found. Text and log checks share the same pattern matcher and build their failure messages from
 * short summaries. A pattern that cannot be used throws ScenarioArgumentException, so it counts
 * neither as a match nor as an absence.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Scenarios.Commands;

/// <summary>Expectations on the game's state; the first that fails ends the run.</summary>
public sealed class ExpectCommands : IScenarioCommands
{
    public void Register(CommandTable t)
    {
        t.Add("expect scene", 1, 1, "expect scene NAME|INDEX", (c, a) =>
        {
            var scenes = c.World.Scenes;
            // A number is compared with the build index, any other text with the scene's name,
            // case included.
            bool ok = int.TryParse(a[0], out int index) ? scenes.CurrentIndex == index : scenes.CurrentName == a[0];
            return ok ? StepResult.Next : StepResult.Failed($"scene {a[0]}", $"\"{scenes.CurrentName}\" (build index {scenes.CurrentIndex})");
        });
        t.Add("expect pref", 2, 2, "expect pref KEY VALUE|absent", (c, a) =>
        {
            var prefs = c.World.Prefs;
            // The stored integer is turned into text and compared as text, so a stored 5 matches
            // "5" but not "05". A missing key reads as "absent", which lets one comparison serve
            // both forms.
            string got = prefs.HasKey(a[0]) ? prefs.GetInt(a[0]).ToString(CultureInfo.InvariantCulture) : "absent";
            return got == a[1] ? StepResult.Next : StepResult.Failed($"pref \"{a[0]}\" {a[1]}", got);
        });
        // The whole text must be equal; part of a text is matched with text-like.
        t.Add("expect text", 1, 1, "expect text TEXT", (c, a) =>
            ShownTexts(c.World).Contains(a[0]) ? StepResult.Next : StepResult.Failed($"a text \"{a[0]}\"", TextsSummary(c.World)));
        t.Add("expect no-text", 1, 1, "expect no-text TEXT", (c, a) =>
            !ShownTexts(c.World).Contains(a[0]) ? StepResult.Next : StepResult.Failed($"no text \"{a[0]}\"", "it is shown"));
        t.Add("expect text-like", 1, 1, "expect text-like REGEX", (c, a) =>
            AnyShownTextMatches(c.World, a[0]) ? StepResult.Next : StepResult.Failed($"a text like /{a[0]}/", TextsSummary(c.World)));
        t.Add("expect active", 1, 1, "expect active NAME", (c, a) => Activity(c.World, a[0], true));
        t.Add("expect inactive", 1, 1, "expect inactive NAME", (c, a) => Activity(c.World, a[0], false));
        t.Add("expect interactable", 2, 2, "expect interactable NAME true|false", (c, a) => ButtonFlag(c, a, "interactable", b => b.interactable));
        t.Add("expect dimmed", 2, 2, "expect dimmed NAME true|false", (c, a) => ButtonFlag(c, a, "dimmed", b => b.dimmed));
        t.Add("expect timescale", 1, 1, "expect timescale VALUE", (c, a) =>
        {
            float want = ScenarioContext.Number(a[0], "VALUE");
            float got = c.World.Time.Scale;
            // The tolerance absorbs float rounding: for a wanted 0.5, a scale of 0.50005 passes
            // and 0.5002 fails.
            return MathF.Abs(got - want) < 1e-4f ? StepResult.Next : StepResult.Failed($"time scale {a[0]}", GameStatics.Show(got));
        });
        t.Add("expect static", 2, 2, "expect static CLASS.FIELD VALUE", (c, a) =>
        {
            string got = GameStatics.Read(c.World, a[0]);
            // Compared as text without regard to case, so "True" matches true, but "1.0" does not
            // match a float of 1, which is shown as "1".
            return string.Equals(got, a[1], StringComparison.OrdinalIgnoreCase) ? StepResult.Next : StepResult.Failed($"{a[0]} = {a[1]}", got);
        });
        // Only lines since the last "log clear" mark count, and a line must match in full.
        t.Add("expect log", 1, 1, "expect log TEXT", (c, a) =>
            c.World.Log.LinesSinceMark.Contains(a[0]) ? StepResult.Next : StepResult.Failed($"a log line \"{a[0]}\"", LogSummary(c.World)));
        t.Add("expect no-log", 1, 1, "expect no-log TEXT", (c, a) =>
            !c.World.Log.LinesSinceMark.Contains(a[0]) ? StepResult.Next : StepResult.Failed($"no log line \"{a[0]}\"", "it was written"));
        t.Add("expect log-like", 1, 1, "expect log-like REGEX", (c, a) =>
            AnyMatches(c.World.Log.LinesSinceMark, a[0]) ? StepResult.Next : StepResult.Failed($"a log line like /{a[0]}/", LogSummary(c.World)));
        t.Add("expect no-log-like", 1, 1, "expect no-log-like REGEX", (c, a) =>
            !AnyMatches(c.World.Log.LinesSinceMark, a[0]) ? StepResult.Next : StepResult.Failed($"no log line like /{a[0]}/", "one was written"));
    }

    /// <summary>A pattern gets this long per text; one that backtracks without end is a bad script, not a hang.</summary>
    private static readonly TimeSpan _matchTimeout = TimeSpan.FromMilliseconds(250);

    private static bool AnyShownTextMatches(World world, string pattern) => AnyMatches(ShownTexts(world), pattern);

    /// <summary>
    /// True when the pattern is found anywhere in at least one text; anchor it with ^ and $ to
    /// match a whole text.
    /// </summary>
    private static bool AnyMatches(IEnumerable<string> texts, string pattern)
    {
        Regex regex;
        try
        {
            // The constructor reports bad syntax with an ArgumentException, which is turned into a
            // script error below.
            regex = new Regex(pattern, RegexOptions.None, _matchTimeout);
        }
        catch (ArgumentException e)
        {
            throw new ScenarioArgumentException($"bad pattern: {e.Message}");
        }
        try
        {
            // The texts may be a lazy query, which runs here inside the try, and Any stops at the
            // first match. The time limit applies to each text separately, not to the whole
            // search.
            return texts.Any(regex.IsMatch);
        }
        catch (RegexMatchTimeoutException)
        {
            throw new ScenarioArgumentException($"the pattern took longer than {_matchTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s on one text; simplify it");
        }
    }

    /// <summary>Texts on screen: live text widgets the interface shows and the last immediate-mode labels and buttons.</summary>
    public static IEnumerable<string> ShownTexts(World world) =>
        world.FindComponents<Text>().Where(t => t.IsLive && world.Ui.Shows(t.Owner)).Select(t => t.text)
            .Concat(world.Gui.LabelTexts).Concat(world.Gui.ButtonLabels);

    private static string TextsSummary(World world)
    {
        // Empty and repeated texts are dropped before the limit of 12 is applied, so they do not
        // crowd out useful ones.
        var shown = ShownTexts(world).Where(s => s.Length > 0).Distinct().Take(12).Select(s => $"\"{s}\"").ToArray();
        return shown.Length == 0 ? "no texts" : string.Join(", ", shown);
    }

    private static string LogSummary(World world)
    {
        // The five newest lines, in the order they were written.
        var last = world.Log.LinesSinceMark.TakeLast(5).Select(s => $"\"{s}\"").ToArray();
        return last.Length == 0 ? "no lines" : "last lines " + string.Join(", ", last);
    }

    /// <summary>
    /// Judges all objects of one name together, whether or not they are active.
    /// </summary>
    private static StepResult Activity(World world, string name, bool wantActive)
    {
        var objects = world.AllObjects().Where(o => o.Name == name).ToArray();
        // A name that no object bears fails even for "expect inactive", so a misspelt name cannot
        // pass.
        if (objects.Length == 0) return StepResult.Failed($"an object \"{name}\"", "none");
        // One active object makes the name active; "inactive" therefore needs every object of that
        // name to be inactive.
        bool active = objects.Any(o => o.ActiveInHierarchy);
        return active == wantActive ? StepResult.Next : StepResult.Failed($"\"{name}\" {(wantActive ? "active" : "inactive")}", active ? "active" : "inactive");
    }

    /// <summary>
    /// Serves both button flags: the caller passes the flag's name for the message and a delegate
    /// that reads it.
    /// </summary>
    private static StepResult ButtonFlag(ScenarioContext c, string[] a, string flag, Func<Button, bool> read)
    {
        // Active objects come first, and those without a Button are skipped, so an inactive button
        // is read only when no active object of that name has one.
        var button = c.World.AllObjects().Where(o => o.Name == a[0]).OrderByDescending(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Button>()).FirstOrDefault(b => b is not null);
        if (button is null) return StepResult.Failed($"a button \"{a[0]}\"", "none");
        // The script's word is compared exactly, so it must be lower-case "true" or "false".
        string got = read(button) ? "true" : "false";
        return got == a[1] ? StepResult.Next : StepResult.Failed($"\"{a[0]}\" {flag} {a[1]}", got);
    }
}
