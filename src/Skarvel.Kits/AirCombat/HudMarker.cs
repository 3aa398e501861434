using System.Numerics;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// What the flight HUD shows of one target in a pass, in screen pixels from the top left: a
/// bracket at the target when it is in view, otherwise an arrow at the screen's edge turned
/// towards it (<see cref="Degrees"/> clockwise from pointing right); both carry its distance.
/// </summary>
public readonly record struct HudMarker(Vector2 At, bool InView, float Distance, float Degrees);
