using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>
/// A turntable camera: takes over from the main camera and circles its hierarchy root at
/// 60 degrees per second of scaled time.
/// </summary>
public sealed class rotateCamera : Component
{
    public SceneObject cameras;

    protected override void FirstStart()
    {
        cameras = Camera.Main(World);
        cameras.GetComponent<Camera>().Enabled = false;
    }

    protected override void EveryFrame()
    {
        var root = Owner;
        while (root.Parent is not null) root = root.Parent;
        Transform.RotateAround(root.Transform.Position, Axes.Up, Time.DeltaTime * 20 * 3);
    }
}
