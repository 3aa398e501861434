using Skarvel.Game.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// The death hook on an aircraft: the kit's damage handler calls <see cref="OnDead"/> with the object
/// that dealt the fatal damage (possibly none) just before the aircraft is destroyed.
/// </summary>
public class FlightOnDead : Component, IDeathHook
{
    public virtual void OnDead(SceneObject killer) { }
}

/// <summary>An enemy shot down by the player scores and counts one target of the level's Kill objective.</summary>
public sealed class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    [Resolved] private LevelRun Run { get; set; }

    public override void OnDead(SceneObject killer)
    {
        // Only kills by the player count: a crash or a friend's fire changes nothing.
        if (killer is null || killer.GetComponent<PlayerManager>() is null) return;
        if (World.FindComponent<GameManager>() is not { } game)
        {
            Log.Write($"EnemyDead on {Owner.Path}: the scene has no GameManager; the kill is not counted");
            return;
        }
        game.Score += ScoreAdd;
        game.Killed += 1;
        Run.objectives.EnemyKilled();
    }
}

/// <summary>The player's aircraft going down ends the battle.</summary>
public sealed class PlayerDead : FlightOnDead
{
    public override void OnDead(SceneObject killer)
    {
        if (World.FindComponent<GameManager>() is not { } game)
        {
            Log.Write($"PlayerDead on {Owner.Path}: the scene has no GameManager; the battle goes on");
            return;
        }
        game.GameOver();
    }
}
