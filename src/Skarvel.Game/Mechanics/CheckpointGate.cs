using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// A checkpoint on the way: when the player's vehicle drives through, the banner shows its
/// message and, for a reach-this-point objective, the objective counts as met. Each gate counts once.
/// </summary>
public sealed class CheckpointGate : Component
{
    public string message = "Checkpoint!";
    /// <summary>Driving through meets the current objective.</summary>
    public bool meetsObjective = true;

    protected override void OverlapBegan(Collider other) => Entered(other.Owner);

    internal void Entered(SceneObject other)
    {
        if (other.Tag != "Player") return;
        foreach (var trigger in Owner.GetComponents<Collider>()) trigger.Enabled = false;
        ObjectiveHandler.instance.settextontext(message);
        if (meetsObjective) ObjectiveHandler.instance.Progressed();
    }
}
