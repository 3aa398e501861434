using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>Keeps a camera rig on an object's position; the rig's own children turn the view.</summary>
public sealed class FollowTarget : Component
{
    public Transform target;

    protected override void EveryFrame()
    {
        if (target is not null) Transform.Position = target.Position;
    }
}
