/*
 * Writes one Markdown row per entry of InputMap.Actions, in that order, naming each default
 * control through ControlCodes.LabelOf.
 */
using System.Text;

namespace Skarvel.Game.Core.Controls;

/// <summary>The default controls of <see cref="InputMap"/> as a Markdown table, the one the README shows.</summary>
public static class ControlsTable
{
    public static string Markdown()
    {
        var text = new StringBuilder();
        text.Append("| action | levels | keys | gamepad |\n|---|---|---|---|\n");
        foreach (var action in InputMap.Actions)
        {
            // Only the counts are compared: Pause, given EveryKind itself, prints "all".
            string kinds = action.Kinds.Length == ControlAction.EveryKind.Length ? "all" : string.Join(", ", action.Kinds).ToLowerInvariant();
            text.Append($"| {action.Label} | {kinds} | {Labels(action.DefaultKeys)} | {Labels(action.DefaultPads)} |\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// Fire's two pad codes, 1000 and 1007, become "Pad A or Right shoulder".
    /// </summary>
    private static string Labels(int[] codes) => codes.Length == 0 ? "—" : string.Join(" or ", codes.Select(ControlCodes.LabelOf));
}
