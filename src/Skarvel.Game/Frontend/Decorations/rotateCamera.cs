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

    // A crash's jolt, when the root is a vehicle that has one; taken off before each turn so it never builds up.
    private ICameraJolt _shake;
    private Vector3 _jolt;

    protected override void FirstStart()
    {
        _shake = Root.GetComponentInChildren<ICameraJolt>();
        cameras = Camera.Main(World);
        cameras.GetComponent<Camera>().Enabled = false;
    }

    protected override void EveryFrame()
    {
        Transform.Position -= _jolt;
        Transform.RotateAround(Root.Transform.Position, Axes.Up, Time.DeltaTime * 20 * 3);
        _jolt = _shake?.Offset ?? Vector3.Zero;
        Transform.Position += _jolt;
    }

    private SceneObject Root
    {
        get
        {
            var root = Owner;
            while (root.Parent is not null) root = root.Parent;
            return root;
        }
    }
}
