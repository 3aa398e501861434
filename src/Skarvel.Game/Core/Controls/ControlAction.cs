namespace Skarvel.Game.Core.Controls;

/// <summary>
/// One thing a player does in the levels of some kinds, and what does it unless rebound. An action
/// either pushes one way of a named axis (<see cref="Axis"/>, towards −1 when <see cref="Negative"/>)
/// or presses the buttons whose <see cref="ActionShortcut"/> names it. Actions whose level kinds meet
/// may not share a control; actions of different kinds (the handbrake and the parachute) may.
/// </summary>
public sealed record ControlAction(string Id, string Label, LevelKind[] Kinds, string Axis, bool Negative, int[] DefaultKeys, int[] DefaultPads)
{
    public bool SharesALevelKindWith(ControlAction other)
    {
        foreach (var kind in Kinds)
            if (Array.IndexOf(other.Kinds, kind) >= 0) return true;
        return false;
    }

    public bool IsOf(LevelKind kind) => Array.IndexOf(Kinds, kind) >= 0;
}
