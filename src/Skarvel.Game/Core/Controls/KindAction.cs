namespace Skarvel.Game.Core.Controls;

/// <summary>One action of a level kind as its record writes it, with its default controls.</summary>
public sealed class KindAction
{
    /// <summary>Names the action in the preferences ("Bind.Throttle.Key1") and to the buttons it presses.</summary>
    public string id = "";
    public string label = "";
    /// <summary>The named axis it pushes; empty for an action that presses the buttons naming it.</summary>
    public string axis = "";
    /// <summary>Pushes the axis towards −1.</summary>
    public bool negative;
    /// <summary>Default keys, at most two ("W", "Up", "LeftShift").</summary>
    public string[] keys = [];
    /// <summary>Default pad controls, at most two: buttons ("PadA") or a stick's or trigger's way ("LeftY-", "RightTrigger+").</summary>
    public string[] pads = [];
}
