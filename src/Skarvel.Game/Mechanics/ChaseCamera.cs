using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// Follows the player's vehicle from behind and above, easing towards its place so bumps and
/// turns do not jerk the view. The "Look" axis (the touch pad) swings it round the car.
/// </summary>
public sealed class ChaseCamera : Component
{
    public float distance = 7.5f;
    public float height = 3.2f;
    /// <summary>How far above the car's origin the camera aims.</summary>
    public float aimHeight = 1f;
    /// <summary>Higher follows more tightly; about 1/smoothing seconds to close most of a gap.</summary>
    public float smoothing = 5f;
    /// <summary>Degrees per second the view swings while the look axis is fully over.</summary>
    public float lookSpeed = 120f;

    private SceneObject _target;
    private float _lookYaw;
    private bool _placed;

    protected override void EveryFrame()
    {
        if (_target is null || _target.IsDestroyed) _target = World.FindWithTag("Player");
        if (_target is null) return;
        _lookYaw += Input.GetAxis("Look") * lookSpeed * Time.DeltaTime;
        var car = _target.Transform;
        var behind = Vector3.Transform(-car.Forward, Quaternion.CreateFromAxisAngle(Axes.Up, _lookYaw * MathF.PI / 180f));
        var wanted = car.Position + behind * distance + Axes.Up * height;
        float follow = _placed ? 1f - MathF.Exp(-smoothing * Time.DeltaTime) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, follow);
        Transform.LookAt(car.Position + Axes.Up * aimHeight);
    }

    protected override void LivenessChanged(bool live)
    {
        // Coming back from another camera, start behind the car rather than sweeping in.
        if (live) _placed = false;
    }
}
