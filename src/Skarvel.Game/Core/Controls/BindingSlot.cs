namespace Skarvel.Game.Core.Controls;

/// <summary>One of an action's four slots: keyboard or pad, first or second.</summary>
public readonly record struct BindingSlot(ControlAction Action, bool Pad, int Index)
{
    /// <summary>Its own preference key, beside the game's progress keys: "Bind.Throttle.Key1", "Bind.Fire.Pad2".</summary>
    public string PreferenceKey => $"Bind.{Action.Id}.{(Pad ? "Pad" : "Key")}{Index + 1}";

    public override string ToString() => $"{Action.Label} ({(Pad ? "pad" : "keyboard")} {Index + 1})";
}
