using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// A free-look camera circling an object: the look axis (its touch pad, Q and E, the right stick)
/// turns it round, and it stays where it was turned. It comes on looking the way the target heads
/// and, when it has something to face (an object tagged <see cref="faceTag"/>), swings round behind
/// the target to look towards it over the first <see cref="faceTime"/> seconds, unless the player
/// turns it first.
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform target;
    public float distance = 9f;
    public float height = 3f;
    public string lookAxis = "Look";
    /// <summary>Degrees per second at a full push of the look axis.</summary>
    public float lookSpeed = 90f;
    /// <summary>What the view swings round to face when it comes on (the landing ring); empty faces nothing.</summary>
    public string faceTag = "";
    /// <summary>Seconds the swing round takes.</summary>
    public float faceTime = 1f;

    private float _yaw;
    private float _swing;
    private float _swingFrom;
    private Transform _face;

    /// <summary>The view's heading about the target, degrees.</summary>
    public float Yaw => _yaw;

    protected override void LivenessChanged(bool live)
    {
        if (!live || target is null) return;
        // Starts looking the way the target heads.
        _yaw = _swingFrom = target.EulerAnglesDegrees.Y;
        _face = faceTag.Length > 0 ? World.FindWithTag(faceTag)?.Transform : null;
        _swing = _face is null ? 1f : 0f;
    }

    protected override void EveryFrame()
    {
        if (target is null) return;
        float look = Input.GetAxis(lookAxis);
        // The player's own turn takes over from the swing round.
        if (look != 0f) _swing = 1f;
        if (_swing < 1f && _face is not null)
        {
            _swing = MathF.Min(1f, _swing + (faceTime > 0f ? Time.DeltaTime / faceTime : 1f));
            float towards = Bearing(target.Position, _face.Position);
            float eased = _swing * _swing * (3f - 2f * _swing);
            _yaw = _swingFrom + Shortest(towards - _swingFrom) * eased;
        }
        _yaw += look * lookSpeed * Time.DeltaTime;
        var around = Quaternion.CreateFromAxisAngle(Axes.Up, _yaw * MathF.PI / 180f);
        var centre = target.Position;
        Transform.Position = centre + Vector3.Transform(new Vector3(0, height, -distance), around);
        Transform.LookAt(centre);
    }

    /// <summary>The heading, degrees, from one place to another across the ground.</summary>
    private static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private static float Shortest(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
