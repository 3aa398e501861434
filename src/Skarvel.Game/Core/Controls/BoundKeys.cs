using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Core.Controls;

/// <summary>
/// Hands the keys and pad buttons bound to an action of <see cref="InputMap"/> to something on its
/// object that listens for key names, again whenever the player rebinds. <see cref="fixedKeys"/>
/// stay whatever is bound (Escape always pauses, the mouse wheel always changes weapon).
/// </summary>
public abstract class BoundKeys : Component
{
    public string action = "";
    public string[] fixedKeys = [];

    private ControlAction _action;
    private int _version = -1;

    [Resolved] protected ControlBindings Controls { get; private set; }

    protected override void Wake()
    {
        if (!Controls.Exists(action)) Log.Write($"{GetType().Name} on {Owner.Name}: no control action \"{action}\"");
        else if (FindTarget()) _action = Controls.Find(action);
        Refresh();
    }

    protected override void EveryFrame() => Refresh();

    /// <summary>Finds what takes the keys; false (after logging why) when the object has none.</summary>
    protected abstract bool FindTarget();

    protected abstract void Take(string[] keys, ControlAction bound);

    private void Refresh()
    {
        if (_action is null || Controls.Version == _version) return;
        _version = Controls.Version;
        Take([.. fixedKeys, .. Controls.KeyNamesOf(_action)], _action);
    }
}
