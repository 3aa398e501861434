using Skarvel.Platform.Input;

namespace Skarvel.Game.Core.Controls;

/// <summary>
/// Finds the control a player presses while a slot waits for one: a key for a keyboard slot, a pad
/// button, or a stick or trigger pushed well past its dead zone, for a pad slot.
/// </summary>
public static class ControlListener
{
    /// <summary>How far a stick or trigger must travel to count as the one meant.</summary>
    public const float PushedFar = 0.6f;

    public static int Pressed(InputState input, bool pad)
    {
        foreach (var entry in ControlCodes.All)
        {
            if (entry.IsPad != pad) continue;
            var control = entry.Control;
            if (control.Key is { } key ? input.WentDown(key) : input.PadAxis(control.PadAxis!) * control.Direction > PushedFar)
                return entry.Code;
        }
        return ControlCodes.Unbound;
    }
}
