using Skarvel.Platform.UI;

namespace Skarvel.Game.Core.Controls;

/// <summary>
/// Gives the button's <see cref="KeyShortcut"/> the keys bound to its action. With a
/// <see cref="caption"/>, the button's label names the first key bound: "PARACHUTE  (Space)".
/// </summary>
public sealed class ActionShortcut : BoundKeys
{
    public string caption = "";

    private KeyShortcut _shortcut;

    protected override bool FindTarget()
    {
        _shortcut = GetComponent<KeyShortcut>();
        if (_shortcut is null) Log.Write($"ActionShortcut on {Owner.Name}: the object has no KeyShortcut");
        return _shortcut is not null;
    }

    protected override void Take(string[] keys, ControlAction bound)
    {
        _shortcut.keys = keys;
        if (caption.Length > 0 && Owner.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.text = Controls.FirstKeyLabelOf(bound) is { } key ? $"{caption}  ({key})" : caption;
    }
}
