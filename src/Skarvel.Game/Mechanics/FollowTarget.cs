using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// Keeps a camera rig on an object's place as the picture shows it (between its last two physics
/// steps), so the view moves with it evenly at any frame rate; the rig's own children turn the view.
/// </summary>
public sealed class FollowTarget : Component
{
    public Transform target;

    protected override void EveryFrame()
    {
        if (target is not null) Transform.Position = target.ShownPosition;
    }
}
