using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// A free-look camera circling an object: the look axis (its touch pad, Q and E, the right stick)
/// turns it round, and it stays where it was turned.
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform target;
    public float distance = 9f;
    public float height = 3f;
    public string lookAxis = "Look";
    /// <summary>Degrees per second at a full push of the look axis.</summary>
    public float lookSpeed = 90f;

    private float _yaw;

    protected override void LivenessChanged(bool live)
    {
        // Starts looking the way the target heads.
        if (live && target is not null) _yaw = target.EulerAnglesDegrees.Y;
    }

    protected override void EveryFrame()
    {
        if (target is null) return;
        _yaw += Input.GetAxis(lookAxis) * lookSpeed * Time.DeltaTime;
        var around = Quaternion.CreateFromAxisAngle(Axes.Up, _yaw * MathF.PI / 180f);
        // Where the picture shows the target, so the view moves with it evenly at any frame rate.
        var centre = target.ShownPosition;
        Transform.Position = centre + Vector3.Transform(new Vector3(0, height, -distance), around);
        Transform.LookAt(centre);
    }
}
