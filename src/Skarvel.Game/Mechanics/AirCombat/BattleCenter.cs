using System.Numerics;
using Skarvel.Platform.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>The centre of the battle, round which the enemy pilots patrol; with <see cref="FixedFloor"/> they never aim below it.</summary>
public sealed class BattleCenter : Component, IBattleCentre
{
    public bool FixedFloor = true;

    Vector3 IBattleCentre.BattlePosition => Transform.Position;
    bool IBattleCentre.FixedFloor => FixedFloor;
}

/// <summary>Marks an enemy aircraft; it carries nothing else.</summary>
public sealed class Plane_AI : Component;

/// <summary>Marks the player's aircraft; it carries nothing else.</summary>
public sealed class Plane_Player : Component;
