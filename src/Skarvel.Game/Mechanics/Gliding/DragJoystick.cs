using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Platform.Input;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// The flying joystick. A drag that starts on it moves its knob and publishes the two named axes
/// (up is +1 on the vertical one); holding the keyboard's steering keys or pushing the gamepad's
/// stick counts as a drag too. Keys act as a thumb on a stick would: a held key pushes its way
/// from the middle to full over <see cref="keyRamp"/> seconds and a released one eases back as
/// quickly, so a tap is a light push; a stick is read as it is pushed.
/// <see cref="StaticVariables.OnGrag_Down"/> is true at every drag and false once the drag lets go.
/// Hidden mid-drag, the joystick writes nothing more.
/// </summary>
public sealed class DragJoystick : Component
{
    public string horizontalAxis = "Horizontal1";
    public string verticalAxis = "Vertical1";
    /// <summary>Axes of the keyboard and the gamepad that steer like a drag.</summary>
    public string deviceHorizontal = "Horizontal";
    public string deviceVertical = "Vertical";
    /// <summary>The knob, moved with the drag; its rectangle is centred in the joystick's.</summary>
    public UiRect knob;
    /// <summary>Seconds a held key takes to push all the way, and a released one to come back.</summary>
    public float keyRamp = 0.5f;

    private bool _pointerDrag;
    private bool _dragging;
    private Vector2 _value;
    private readonly ThumbOnKeys _horizontalKeys = new(), _verticalKeys = new();

    [Resolved] private StaticVariables StaticVariables { get; set; }

    public Vector2 Value => _value;

    public void SetHorizontal(float value) => Publish(new Vector2(value, _value.Y));

    public void SetVertical(float value) => Publish(new Vector2(_value.X, value));

    protected override void EveryFrame()
    {
        var device = Device();
        if (World.Ui.RectOf(Owner) is not { } rect) return;
        if (Input.PointerWentDown && Input.PointerPresent && rect.Contains(Input.PointerPosition)) _pointerDrag = true;
        if (!Input.PointerHeld) _pointerDrag = false;

        if (_pointerDrag)
        {
            var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            var offset = (Input.PointerPosition - centre) / (rect.Width / 2);
            Drag(new Vector2(offset.X, -offset.Y));
        }
        else if (device != Vector2.Zero)
        {
            Drag(device);
        }
        else if (_dragging)
        {
            // The lift: only a drag of this joystick's own is let go.
            _dragging = false;
            StaticVariables.OnGrag_Down = false;
            Publish(Vector2.Zero);
        }
    }

    /// <summary>The keys, eased towards where they push, or the stick where it is pushed further.</summary>
    private Vector2 Device() =>
        new(_horizontalKeys.Read(Input, deviceHorizontal, keyRamp, keyRamp, Time.DeltaTime), _verticalKeys.Read(Input, deviceVertical, keyRamp, keyRamp, Time.DeltaTime));

    private void Drag(Vector2 value)
    {
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        _dragging = true;
        StaticVariables.OnGrag_Down = true;
        Publish(value);
    }

    private void Publish(Vector2 value)
    {
        _value = value;
        Input.SetControlAxis(horizontalAxis, value.X);
        Input.SetControlAxis(verticalAxis, value.Y);
        if (knob is not null && Owner.GetComponent<UiRect>() is { } area)
            knob.position = new Vector2(value.X, -value.Y) * (area.size.X - knob.size.X) / 2;
    }

    protected override void LivenessChanged(bool live)
    {
        if (live) return;
        // The axes let go; the flag stays as the last drag left it, as the flight expects.
        _pointerDrag = _dragging = false;
        _horizontalKeys.Release();
        _verticalKeys.Release();
        Publish(Vector2.Zero);
    }
}
