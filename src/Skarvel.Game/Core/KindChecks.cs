/*
 * Walks a kind's actions in order and yields each problem as a field path with a message, carrying
 * on after most of them so that one pass can report several. The ids seen and the control codes
 * taken build up during the pass, and Controls fills the codes for keys and pads alike. Each
 * action is also held against the actions before it in its kind and against the kinds before it in
 * the list.
 */
using Skarvel.Game.Core.Controls;
using Skarvel.Platform.Input;

namespace Skarvel.Game.Core;

/// <summary>
/// What a level kind's record must hold beyond its fields' types: actions with ids, labels and
/// controls a player can bind; no two of its actions on one control or one way of an axis; and an
/// action it shares with a kind before it (by id) the same there. Problems with another kind are
/// reported on the later of the two.
/// </summary>
internal static class KindChecks
{
    public static IEnumerable<(string Field, string Problem)> Of(LevelKind kind, IReadOnlyList<(string Name, LevelKind Kind)> all)
    {
        if (string.IsNullOrWhiteSpace(kind.label)) yield return ("label", "a level kind needs a label for its tab");
        if (kind.actions is null)
        {
            yield return ("actions", "expected a list of actions");
            yield break;
        }
        // Stops at this very record, compared by reference, so the second of three kinds is
        // checked against the first only.
        var earlier = all.TakeWhile(k => k.Kind != kind).Where(k => k.Kind.actions is not null).ToArray();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var controls = new Dictionary<int, string>();
        for (int i = 0; i < kind.actions.Length; i++)
        {
            var action = kind.actions[i];
            string at = $"actions[{i}]";
            // The checks below read these fields' lengths and contents, so an incomplete action is
            // reported once and skipped.
            if (action is null || string.IsNullOrEmpty(action.id) || action.axis is null || action.keys is null || action.pads is null)
            {
                yield return (at, "an action needs an id, and an axis, keys and pads where it has them (\"\" or [] for none)");
                continue;
            }
            if (!ids.Add(action.id)) yield return ($"{at}.id", $"\"{action.id}\" is already an action of this kind");
            if (string.IsNullOrWhiteSpace(action.label)) yield return ($"{at}.label", "an action needs a label");
            if (action.axis.Length == 0 && action.negative) yield return ($"{at}.negative", "an action without an axis has no way of it to push");
            foreach (var problem in Controls(action, action.keys, pad: false, $"{at}.keys", controls)) yield return problem;
            foreach (var problem in Controls(action, action.pads, pad: true, $"{at}.pads", controls)) yield return problem;
            // Searching only the actions before this one reports a clash of actions 1 and 3 once,
            // at actions[3].
            if (SameAxisWay(action, kind.actions.Take(i)) is { } sibling)
                yield return ($"{at}.axis", $"the {Way(action)} way is pushed by \"{sibling.id}\" already");
            foreach (var (name, other) in earlier)
            {
                // The axis search runs only when the other kind lacks this id; a shared action is
                // compared whole instead.
                if (other.actions.FirstOrDefault(a => a?.id == action.id) is { } same)
                {
                    if (!Alike(same, action)) yield return (at, $"\"{action.id}\" is an action of {name} too, and differs from it there");
                }
                else if (SameAxisWay(action, other.actions) is { } pushing)
                {
                    yield return ($"{at}.axis", $"the {Way(action)} way is pushed by \"{pushing.id}\" of {name} already");
                }
            }
        }
    }

    private static IEnumerable<(string, string)> Controls(KindAction action, string[] names, bool pad, string field, Dictionary<int, string> taken)
    {
        // Too many names do not end the check: each is still parsed and claimed below.
        if (names.Length > AxisBinding.SlotsPerDevice)
            yield return (field, $"an action has {AxisBinding.SlotsPerDevice} {(pad ? "pad" : "keyboard")} slots, got {names.Length} controls");
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] is null || !ControlCodes.TryParse(names[i], pad, out var entry))
            {
                yield return ($"{field}[{i}]", $"\"{names[i]}\" is no {(pad ? "pad control (a button such as PadA, or a way such as LeftY-)" : "key")} a player can bind");
                continue;
            }
            // The first claim stands: if three actions list W, the second and third both name the
            // first.
            if (taken.TryGetValue(entry.Code, out var other)) yield return ($"{field}[{i}]", $"{entry.Label} is \"{other}\"'s already");
            else taken[entry.Code] = action.id;
        }
    }

    /// <summary>
    /// Skips actions with the same id, so a repeated id is not also reported as an axis clash.
    /// </summary>
    private static KindAction SameAxisWay(KindAction action, IEnumerable<KindAction> others) =>
        action.axis.Length == 0 ? null : others.FirstOrDefault(o => o is not null && o.id != action.id && o.axis == action.axis && o.negative == action.negative);

    private static string Way(KindAction action) => $"{action.axis} {(action.negative ? "−" : "+")}";

    /// <summary>
    /// Order counts: keys W, Up differ from Up, W. A null list equals an empty one, since an
    /// earlier kind's action may hold null here.
    /// </summary>
    private static bool Alike(KindAction a, KindAction b) =>
        a.label == b.label && a.axis == b.axis && a.negative == b.negative && (a.keys ?? []).SequenceEqual(b.keys ?? []) && (a.pads ?? []).SequenceEqual(b.pads ?? []);
}
