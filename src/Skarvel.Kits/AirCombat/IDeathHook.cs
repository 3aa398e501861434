using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Told when the aircraft (or target) it sits on is destroyed, before the object goes.
/// <paramref name="killer"/> is the object whose fire or collision dealt the last damage, or null
/// when nothing did (a crash into the ground or the sea).
/// </summary>
public interface IDeathHook
{
    void OnDead(SceneObject? killer);
}

/// <summary>The centre of a battle: enemy pilots patrol round it.</summary>
public interface IBattleCentre
{
    /// <summary>Where the battle is, in world space.</summary>
    System.Numerics.Vector3 BattlePosition { get; }

    /// <summary>While true, pilots never aim below the centre's height.</summary>
    bool FixedFloor { get; }

    /// <summary>
    /// Metres round the centre, across the ground, that the battle keeps within: enemy pilots
    /// turn back at its edge and the player's aircraft is turned back. 0 or less: no edge.
    /// </summary>
    float ArenaRadius { get; }
}

/// <summary>Marks the object the flight camera follows when it is given no target.</summary>
public interface IFlightCameraTarget
{
    SceneObject Owner { get; }
}
