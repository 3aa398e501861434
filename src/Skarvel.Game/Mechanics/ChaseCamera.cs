using System.Numerics;
using Skarvel.Game.Mechanics.Effects;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// Follows the player's vehicle from behind and above, easing towards its place so bumps and
/// turns do not jerk the view. The "Look" axis (the touch pad, Q and E, the right stick) swings it
/// round the car, and it swings back behind once let go. The
/// distances are for a family car; a longer or taller vehicle pushes the camera back and up so a
/// bus does not fill the screen.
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

    // The family car the distances are set for: 4.5 m long, 1.5 m tall.
    private const float ReferenceLength = 4.5f;
    private const float ReferenceHeight = 1.5f;
    // About two thirds of the way back behind the car each half second.
    private const float LookReturnRate = 2f;

    private SceneObject _target;
    private CameraShake _shake;
    private Vector3 _steady;
    private float _extraDistance, _extraHeight, _extraAim;
    private float _lookYaw;
    private bool _placed;

    protected override void EveryFrame()
    {
        if (_target is null || _target.IsDestroyed) Follow(World.FindWithTag("Player"));
        if (_target is null) return;
        float look = Input.GetAxis("Look");
        // Let go, the view swings back behind the car.
        if (look != 0f) _lookYaw += look * lookSpeed * Time.DeltaTime;
        else _lookYaw *= MathF.Exp(-LookReturnRate * Time.DeltaTime);
        // The car as the picture shows it, between its last two physics steps, so the view glides
        // with it at any frame rate.
        var car = _target.Transform;
        var carPosition = car.ShownPosition;
        var behind = Vector3.Transform(-car.ShownForward, Quaternion.CreateFromAxisAngle(Axes.Up, _lookYaw * MathF.PI / 180f));
        var wanted = carPosition + behind * (distance + _extraDistance) + Axes.Up * (height + _extraHeight);
        float follow = _placed ? 1f - MathF.Exp(-smoothing * Time.DeltaTime) : 1f;
        _placed = true;
        // The easing follows the steady place; a crash's jolt rides on top without being smoothed away.
        _steady = Vector3.Lerp(_steady, wanted, follow);
        Transform.Position = _steady + (_shake?.Offset ?? Vector3.Zero);
        Transform.LookAt(carPosition + Axes.Up * (aimHeight + _extraAim));
    }

    private void Follow(SceneObject target)
    {
        _target = target;
        _shake = target?.GetComponentInChildren<CameraShake>();
        var size = target?.GetComponent<BoxCollider>() is { } box ? box.size * target.Transform.LossyScale : Vector3.Zero;
        float longer = MathF.Max(0, size.Z - ReferenceLength);
        float taller = MathF.Max(0, size.Y - ReferenceHeight);
        _extraDistance = longer * 1.2f;
        _extraHeight = taller + longer * 0.4f;
        _extraAim = taller * 0.5f;
    }

    protected override void LivenessChanged(bool live)
    {
        // Coming back from another camera, start behind the car rather than sweeping in.
        if (live) _placed = false;
    }
}
