using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>Starts this object's animation (a gate, a barrier arm) when something tagged "SLIDER" enters its trigger.</summary>
public sealed class AnimationTrigger : Component
{
    protected override void OverlapBegan(Collider other) => Entered(other.Owner);

    internal void Entered(SceneObject other)
    {
        if (other.Tag == "SLIDER") GetComponent<Animator>().Enabled = true;
    }
}
