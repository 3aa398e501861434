using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// A checkpoint on the way: when the player's vehicle drives through, the banner shows its
/// message and the gate counts towards the objective under way: as one of its targets when it
/// counts targets, else as the point it asks to reach. Each gate counts once.
/// </summary>
public sealed class CheckpointGate : Component
{
    public string message = "Checkpoint!";
    /// <summary>Driving through meets the current objective.</summary>
    public bool meetsObjective = true;

    [Resolved] private LevelRun Run { get; set; }

    protected override void OverlapBegan(Collider other) => Entered(other.Owner);

    internal void Entered(SceneObject other)
    {
        if (other.Tag != "Player") return;
        foreach (var trigger in Owner.GetComponents<Collider>()) trigger.Enabled = false;
        var tracker = Run.objectives;
        tracker.settextontext(message);
        if (!meetsObjective) return;
        if (tracker.CountsTargets) tracker.EnemyKilled();
        else tracker.Progressed();
    }
}
