using Skarvel.Game.Core.Controls;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;

namespace Skarvel.Game.Core;

/// <summary>
/// Every action of every level kind and its default keys and pad controls, as the kinds' records
/// list them: the one table the bindings, the controls settings and the README's controls are made
/// from. An action two kinds share (by id) is one action of both. The on-screen controls (pedals,
/// steering pads, the drag joystick) write the same axes beside them; a button an action presses
/// carries an <see cref="ActionShortcut"/> naming it.
/// </summary>
public static class InputMap
{
    /// <summary>The actions of the kinds, in the kinds' order and then each kind's own.</summary>
    public static IReadOnlyList<ControlAction> From(IReadOnlyList<(string Name, LevelKind Kind)> kinds)
    {
        var actions = new List<ControlAction>();
        var byId = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, kind) in kinds)
        {
            foreach (var a in kind.actions)
            {
                if (byId.TryGetValue(a.id, out int known))
                {
                    actions[known] = actions[known] with { Kinds = [.. actions[known].Kinds, kind] };
                    continue;
                }
                byId[a.id] = actions.Count;
                actions.Add(new ControlAction(a.id, a.label, [kind], a.axis.Length == 0 ? null : a.axis, a.negative, Codes(a.keys, pad: false), Codes(a.pads, pad: true)));
            }
        }
        return actions;
    }

    /// <summary>The actions of the content's level kinds.</summary>
    public static IReadOnlyList<ControlAction> Of(ContentLibrary content) => From(LevelKinds.Of(content));

    /// <summary>Binds every action's axis to its default controls.</summary>
    public static void Apply(IReadOnlyList<ControlAction> actions, AxisMap axes) => new ControlBindings(actions).ApplyTo(axes);

    // The kinds' records are checked when read: every name is a control of its device.
    private static int[] Codes(string[] names, bool pad) =>
        Array.ConvertAll(names, name => ControlCodes.TryParse(name, pad, out var entry) ? entry.Code : ControlCodes.Unbound);
}
