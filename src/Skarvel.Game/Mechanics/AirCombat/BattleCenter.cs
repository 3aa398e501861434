using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// The centre of the battle, round which the enemy pilots patrol; with <see cref="FixedFloor"/> they
/// never aim below it. The battle keeps within <see cref="arenaRadius"/> of it: enemies and the
/// player alike are turned back at that edge, so the fight stays where the player is.
/// </summary>
public sealed class BattleCenter : Component, IBattleCentre
{
    public bool FixedFloor = true;
    /// <summary>Metres across the ground; 0 leaves the battle without an edge.</summary>
    public float arenaRadius;

    Vector3 IBattleCentre.BattlePosition => Transform.Position;
    bool IBattleCentre.FixedFloor => FixedFloor;
    float IBattleCentre.ArenaRadius => arenaRadius;
}

/// <summary>Marks an enemy aircraft; it carries nothing else.</summary>
public sealed class Plane_AI : Component;

/// <summary>Marks the player's aircraft; it carries nothing else.</summary>
public sealed class Plane_Player : Component;
