/*
 * Writes one Markdown row for each action that InputMap.From merges from the kinds, so an action
 * several kinds share by id gets a single row.
 */
using System.Text;

namespace Skarvel.Game.Core.Controls;

/// <summary>The default controls of the level kinds as a Markdown table, the one the README shows.</summary>
public static class ControlsTable
{
    public static string Markdown(IReadOnlyList<(string Name, LevelKind Kind)> kinds)
    {
        var text = new StringBuilder();
        text.Append("| action | levels | keys | gamepad |\n|---|---|---|---|\n");
        foreach (var action in InputMap.From(kinds))
        {
            // An action's Kinds grows with each kind listing it: with three kinds, three entries
            // give "all" and two give their lower-cased labels joined by a comma.
            string levels = action.Kinds.Length == kinds.Count ? "all" : string.Join(", ", action.Kinds.Select(k => k.label)).ToLowerInvariant();
            text.Append($"| {action.Label} | {levels} | {Labels(action.DefaultKeys)} | {Labels(action.DefaultPads)} |\n");
        }
        return text.ToString();
    }

    private static string Labels(int[] codes) => codes.Length == 0 ? "—" : string.Join(" or ", codes.Select(ControlCodes.LabelOf));
}
