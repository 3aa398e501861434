using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// A camera flown by hand, for a replay's free view and a photograph: W, A, S and D (or the left
/// stick) fly it along its view and sideways, Q and E (or the triggers) down and up, Shift three
/// times as fast; dragging the mouse over the picture, the right stick and, where they are free,
/// the arrow keys turn it. Where it may go is the owner's to say.
/// </summary>
public sealed class FreeCamera
{
    /// <summary>Metres a second at a full push.</summary>
    public float speed = 6f;
    /// <summary>Degrees a second at a full push of the stick or an arrow key.</summary>
    public float turnRate = 90f;
    /// <summary>Degrees per pixel of a drag.</summary>
    public float dragRate = 0.25f;

    private const float MostPitch = 85f;
    private const float StickDeadZone = 0.15f;

    private float _yaw, _pitch;
    private Vector2 _lastPointer;
    private bool _dragging;

    /// <summary>Whether the arrow keys turn the view (a replay keeps them for its own steps).</summary>
    public bool ArrowsTurn { get; init; }

    public Vector3 Position { get; private set; }

    public Quaternion Rotation => EulerAngles.ToQuaternion(new Vector3(_pitch, _yaw, 0f));

    /// <summary>Starts from a view: where it is and the way it looks (any roll is levelled).</summary>
    public void Begin(Vector3 position, Quaternion rotation)
    {
        Position = position;
        var forward = Vector3.Transform(Axes.Forward, rotation);
        _yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _pitch = Math.Clamp(-MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI, -MostPitch, MostPitch);
        _dragging = false;
    }

    /// <summary>
    /// One frame of the player's hand over <paramref name="seconds"/> of real time. A drag starts only
    /// where <paramref name="dragStartsAt"/> allows (not on the owner's buttons); <paramref name="limit"/>
    /// takes where the camera was and where it would go and says where it goes.
    /// </summary>
    public void Fly(InputState input, float seconds, Func<Vector2, bool> dragStartsAt, Func<Vector3, Vector3, Vector3> limit)
    {
        Turn(input, seconds, dragStartsAt);
        var rotation = Rotation;
        var forward = Vector3.Transform(Axes.Forward, rotation);
        var right = Vector3.Transform(-Axes.Side, rotation);
        float ahead = Keys(input, "W", "S") - Stick(input, "LeftY");
        float side = Keys(input, "D", "A") + Stick(input, "LeftX");
        float up = Keys(input, "E", "Q") + input.PadAxis("RightTrigger") - input.PadAxis("LeftTrigger");
        var move = forward * ahead + right * side + Axes.Up * up;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        float pace = speed * (input.IsHeld("LeftShift") ? 3f : 1f) * seconds;
        if (move != Vector3.Zero) Position = limit(Position, Position + move * pace);
    }

    private void Turn(InputState input, float seconds, Func<Vector2, bool> dragStartsAt)
    {
        var pointer = input.PointerPosition;
        if (input.PointerWentDown) _dragging = input.PointerPresent && dragStartsAt(pointer);
        if (!input.PointerHeld) _dragging = false;
        if (_dragging)
        {
            var moved = pointer - _lastPointer;
            // +X is the left in this world, so the heading grows to the left.
            _yaw -= moved.X * dragRate;
            _pitch += moved.Y * dragRate;
        }
        _lastPointer = pointer;
        float yaw = -Stick(input, "RightX"), pitch = Stick(input, "RightY");
        if (ArrowsTurn)
        {
            yaw += Keys(input, "Left", "Right");
            pitch += Keys(input, "Down", "Up");
        }
        _yaw = (_yaw + yaw * turnRate * seconds) % 360f;
        _pitch = Math.Clamp(_pitch + pitch * turnRate * seconds, -MostPitch, MostPitch);
    }

    private static float Keys(InputState input, string positive, string negative) =>
        (input.IsHeld(positive) ? 1f : 0f) - (input.IsHeld(negative) ? 1f : 0f);

    private static float Stick(InputState input, string axis)
    {
        float v = input.PadAxis(axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
}
