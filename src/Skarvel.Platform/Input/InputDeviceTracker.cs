using System.Numerics;

namespace Skarvel.Platform.Input;

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// Follows which device the player used last, once a frame: a key or button press, a gamepad stick
/// or trigger pushed past its rest, or the pointer moved or pressed. Holding a key or a stick does
/// not count again, so a mouse moved while one is held takes over.
/// </summary>
public sealed class InputDeviceTracker
{
    /// <summary>A stick or trigger past this much travel is the gamepad in use; a resting stick drifts less.</summary>
    private const float PadTravel = 0.35f;

    /// <summary>Pixels the pointer must move in a frame to count as used (a resting mouse may jitter).</summary>
    private const float PointerTravel = 2f;

    private Vector2 _lastPointer;
    private bool _seenPointer;
    private bool _stickWasPushed;

    public InputDevice Current { get; private set; } = InputDevice.Pointer;

    public void Update(InputState input)
    {
        if (PointerUsed(input)) Current = InputDevice.Pointer;
        if (input.AnyWentDown(pad: false)) Current = InputDevice.Keyboard;
        bool stickPushed = input.AnyPadAxisPast(PadTravel);
        if (input.AnyWentDown(pad: true) || stickPushed && !_stickWasPushed) Current = InputDevice.Gamepad;
        _stickWasPushed = stickPushed;
    }

    private bool PointerUsed(InputState input)
    {
        if (!input.PointerPresent) return false;
        bool moved = _seenPointer && Vector2.Distance(input.PointerPosition, _lastPointer) > PointerTravel;
        _lastPointer = input.PointerPosition;
        _seenPointer = true;
        return moved || input.PointerWentDown;
    }
}
