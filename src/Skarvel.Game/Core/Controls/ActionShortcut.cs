using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Core.Controls;

/// <summary>
/// Gives the button's <see cref="KeyShortcut"/> the keys and pad buttons bound to an action of
/// <see cref="InputMap"/>, and follows the player's rebinding. <see cref="fixedKeys"/> stay on the
/// shortcut whatever is bound (Escape always pauses). With a <see cref="caption"/>, the button's
/// label names the first key bound: "PARACHUTE  (Space)".
/// </summary>
public sealed class ActionShortcut : Component
{
    public string action = "";
    public string[] fixedKeys = [];
    public string caption = "";

    private KeyShortcut _shortcut;
    private ControlAction _action;
    private int _version = -1;

    protected override void Wake()
    {
        _shortcut = GetComponent<KeyShortcut>();
        var controls = GameSession.Controls;
        if (_shortcut is null) Log.Write($"ActionShortcut on {Owner.Name}: the object has no KeyShortcut");
        else if (controls.Exists(action)) _action = controls.Find(action);
        else Log.Write($"ActionShortcut on {Owner.Name}: no control action \"{action}\"");
        Refresh();
    }

    protected override void EveryFrame() => Refresh();

    private void Refresh()
    {
        var controls = GameSession.Controls;
        if (_action is null || _shortcut is null || controls.Version == _version) return;
        _version = controls.Version;
        _shortcut.keys = [.. fixedKeys, .. controls.KeyNamesOf(_action)];
        if (caption.Length > 0 && Owner.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.text = controls.FirstKeyLabelOf(_action) is { } key ? $"{caption}  ({key})" : caption;
    }
}
