using Skarvel.Platform.App;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Core.Controls;

/// <summary>
/// The controls bound to each action in force: the defaults of <see cref="InputMap"/> unless the
/// player rebound them. Binding a control takes it from every action it would clash with (an action
/// that can be active in the same level kind); the slots it was taken from are reported.
/// </summary>
public sealed class ControlBindings
{
    private const int Slots = AxisBinding.SlotsPerDevice;
    private readonly IReadOnlyList<ControlAction> _actions;
    private readonly int[][] _keys;
    private readonly int[][] _pads;

    public ControlBindings(IReadOnlyList<ControlAction> actions)
    {
        _actions = actions;
        _keys = new int[actions.Count][];
        _pads = new int[actions.Count][];
        for (int i = 0; i < actions.Count; i++)
        {
            _keys[i] = new int[Slots];
            _pads[i] = new int[Slots];
        }
        ResetToDefaults();
    }

    public IReadOnlyList<ControlAction> Actions => _actions;

    /// <summary>Goes up on every change, so that buttons and panels showing bindings know to refresh.</summary>
    public int Version { get; private set; }

    public ControlAction Find(string id)
    {
        foreach (var action in _actions)
            if (action.Id == id) return action;
        throw new KeyNotFoundException($"no control action \"{id}\"");
    }

    public bool Exists(string id)
    {
        foreach (var action in _actions)
            if (action.Id == id) return true;
        return false;
    }

    public int CodeAt(BindingSlot slot) => SlotsOf(slot)[slot.Index];

    public static int DefaultAt(BindingSlot slot)
    {
        int[] defaults = slot.Pad ? slot.Action.DefaultPads : slot.Action.DefaultKeys;
        return slot.Index < defaults.Length ? defaults[slot.Index] : ControlCodes.Unbound;
    }

    /// <summary>
    /// Puts the control into the slot and clears it from every slot it would clash with; returns
    /// those slots. A pad control cannot go into a keyboard slot, nor a key into a pad slot.
    /// </summary>
    public IReadOnlyList<BindingSlot> Bind(BindingSlot slot, int code)
    {
        if (!ControlCodes.TryGet(code, out var entry)) throw new ArgumentOutOfRangeException(nameof(code), code, "not a bindable control");
        if (entry.IsPad != slot.Pad) throw new ArgumentException($"{entry.Label} cannot go into {slot}", nameof(code));
        var cleared = new List<BindingSlot>();
        foreach (var other in AllSlots())
        {
            if (other == slot || other.Pad != slot.Pad || CodeAt(other) != code || !CanMeet(other.Action, slot.Action)) continue;
            SlotsOf(other)[other.Index] = ControlCodes.Unbound;
            cleared.Add(other);
        }
        SlotsOf(slot)[slot.Index] = code;
        Version++;
        return cleared;
    }

    public void Clear(BindingSlot slot)
    {
        SlotsOf(slot)[slot.Index] = ControlCodes.Unbound;
        Version++;
    }

    public void ResetToDefaults()
    {
        foreach (var slot in AllSlots()) SlotsOf(slot)[slot.Index] = DefaultAt(slot);
        Version++;
    }

    /// <summary>
    /// Reads the player's bindings. A stored value that is no control of the slot's device, or that
    /// clashes with a binding read before it, is logged and the slot keeps its default (or is left
    /// free, when the default would clash too).
    /// </summary>
    public void Load(Prefs prefs, GameLog log)
    {
        ResetToDefaults();
        foreach (var slot in AllSlots())
        {
            if (!prefs.HasKey(slot.PreferenceKey)) continue;
            int stored = prefs.GetInt(slot.PreferenceKey);
            if (stored == ControlCodes.Unbound || (ControlCodes.TryGet(stored, out var entry) && entry.IsPad == slot.Pad))
                SlotsOf(slot)[slot.Index] = stored;
            else
                log.Write($"Controls: \"{slot.PreferenceKey}\" holds {stored}, which is no {(slot.Pad ? "pad" : "keyboard")} control; the default {ControlCodes.LabelOf(DefaultAt(slot))} is used");
        }
        ClearClashes(log);
        Version++;
    }

    /// <summary>Stores every slot that differs from its default and removes the keys of those that do not.</summary>
    public void Save(Prefs prefs)
    {
        foreach (var slot in AllSlots())
        {
            int code = CodeAt(slot);
            if (code == DefaultAt(slot)) prefs.DeleteKey(slot.PreferenceKey);
            else prefs.SetInt(slot.PreferenceKey, code);
        }
    }

    /// <summary>
    /// Fills the axis ways the actions push (one action to a way); other axes and each axis's dead
    /// zone are left alone.
    /// </summary>
    public void ApplyTo(AxisMap axes)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            if (action.Axis is null) continue;
            if (!axes.TryGet(action.Axis, out var binding)) binding = axes.Bind(action.Axis);
            var way = action.Negative ? binding.Negative : binding.Positive;
            for (int s = 0; s < Slots; s++)
            {
                way.Keyboard[s] = ControlOf(_keys[i][s]);
                way.Gamepad[s] = ControlOf(_pads[i][s]);
            }
        }
    }

    /// <summary>Stores the bindings and puts them in force on the axes.</summary>
    public void Commit(Prefs prefs, AxisMap axes)
    {
        Save(prefs);
        ApplyTo(axes);
    }

    /// <summary>The key names (keyboard and pad buttons) bound to the action, for a button's shortcut.</summary>
    public string[] KeyNamesOf(ControlAction action)
    {
        var names = new List<string>();
        foreach (var slot in SlotsOf(action))
            if (ControlCodes.TryGet(CodeAt(slot), out var entry) && entry.Control.Key is { } key) names.Add(key);
        return names.ToArray();
    }

    /// <summary>The name of the first keyboard key bound to the action, or null when none is.</summary>
    public string FirstKeyLabelOf(ControlAction action)
    {
        foreach (var slot in SlotsOf(action))
            if (!slot.Pad && CodeAt(slot) != ControlCodes.Unbound) return ControlCodes.LabelOf(CodeAt(slot));
        return null;
    }

    public IEnumerable<BindingSlot> SlotsOf(ControlAction action)
    {
        foreach (bool pad in (bool[])[false, true])
            for (int s = 0; s < Slots; s++) yield return new BindingSlot(action, pad, s);
    }

    public IEnumerable<BindingSlot> AllSlots()
    {
        foreach (var action in _actions)
            foreach (var slot in SlotsOf(action)) yield return slot;
    }

    private void ClearClashes(GameLog log)
    {
        var seen = new List<BindingSlot>();
        foreach (var slot in AllSlots())
        {
            int code = CodeAt(slot);
            if (code == ControlCodes.Unbound) continue;
            foreach (var earlier in seen)
            {
                if (earlier.Pad != slot.Pad || CodeAt(earlier) != code || !CanMeet(earlier.Action, slot.Action)) continue;
                log.Write($"Controls: {ControlCodes.LabelOf(code)} is bound to {earlier} and to {slot}; {slot} is left free");
                SlotsOf(slot)[slot.Index] = ControlCodes.Unbound;
                break;
            }
            if (CodeAt(slot) != ControlCodes.Unbound) seen.Add(slot);
        }
    }

    // An action's own two slots never hold one control twice, and neither do two actions of a level kind.
    private static bool CanMeet(ControlAction a, ControlAction b) => a == b || a.SharesALevelKindWith(b);

    private int[] SlotsOf(BindingSlot slot)
    {
        int i = IndexOf(slot.Action);
        return slot.Pad ? _pads[i] : _keys[i];
    }

    private int IndexOf(ControlAction action)
    {
        for (int i = 0; i < _actions.Count; i++)
            if (_actions[i] == action) return i;
        throw new ArgumentException($"\"{action.Id}\" is not one of these actions", nameof(action));
    }

    private static InputControl ControlOf(int code) => ControlCodes.TryGet(code, out var entry) ? entry.Control : default;
}
