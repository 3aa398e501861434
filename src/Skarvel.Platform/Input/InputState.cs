using System.Numerics;

namespace Skarvel.Platform.Input;

/// <summary>
/// Keyboard, pointer (mouse or touch) and gamepad state for the current frame, fed by the host,
/// plus the named axes of its <see cref="Axes"/> map. Key names are plain words: "W", "Up", "Space", "Escape", "F11",
/// gamepad buttons "PadA", "PadStart", ....
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _heldLastFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, float> _padAxes = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, float> _controlAxes = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, float> _scriptedAxes = new(StringComparer.OrdinalIgnoreCase);
    private bool _pointerHeldLastFrame;

    /// <summary>Pointer position in render pixels (top-left origin).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerWentDown => PointerHeld && !_pointerHeldLastFrame;
    public bool PointerWentUp => !PointerHeld && _pointerHeldLastFrame;
    public bool PointerPresent { get; set; }

    /// <summary>True while a gamepad is plugged in; the host keeps it up to date every frame.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Pointer lock requested by the game; the desktop host applies it.</summary>
    public bool CursorLocked { get; set; }


    /// <summary>Starts a new frame: what was held becomes last frame's state.</summary>
    public void BeginFrame()
    {
        _heldLastFrame.Clear();
        _heldLastFrame.UnionWith(_held);
        _pointerHeldLastFrame = PointerHeld;
    }

    public void SetKey(string key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    public void ReleaseAllKeys() => _held.Clear();

    public bool IsHeld(string key) => _held.Contains(key);

    /// <summary>Whether a key went down this frame: a gamepad button ("Pad...") or, with <paramref name="pad"/> false, any other key.</summary>
    public bool AnyWentDown(bool pad)
    {
        foreach (string key in _held)
            if (!_heldLastFrame.Contains(key) && key.StartsWith("Pad", StringComparison.OrdinalIgnoreCase) == pad) return true;
        return false;
    }

    /// <summary>Whether a gamepad stick or trigger is pushed further than <paramref name="travel"/>.</summary>
    public bool AnyPadAxisPast(float travel)
    {
        foreach (var (_, value) in _padAxes)
            if (MathF.Abs(value) > travel) return true;
        return false;
    }
    public bool WentDown(string key) => _held.Contains(key) && !_heldLastFrame.Contains(key);
    public bool WentUp(string key) => !_held.Contains(key) && _heldLastFrame.Contains(key);

    public void SetPadAxis(string axis, float value) => _padAxes[axis] = value;

    /// <summary>Axis values written by on-screen controls (a drag joystick, pedals).</summary>
    public void SetControlAxis(string axis, float value) => _controlAxes[axis] = value;

    /// <summary>Axis values held by a script until changed; they win over every device.</summary>
    public void SetScriptedAxis(string axis, float value) => _scriptedAxes[axis] = value;
    public void ClearScriptedAxis(string axis) => _scriptedAxes.Remove(axis);

    /// <summary>The named axes and the keys, buttons, sticks and triggers that drive them.</summary>
    public AxisMap Axes { get; } = new();

    /// <summary>
    /// A named axis in -1..1: a script's value while it holds one; otherwise the on-screen control's
    /// value plus <see cref="GetDeviceAxis"/>.
    /// </summary>
    public float GetAxis(string name)
    {
        if (_scriptedAxes.TryGetValue(name, out float scripted)) return scripted;
        return Math.Clamp(_controlAxes.GetValueOrDefault(name) + GetDeviceAxis(name), -1f, 1f);
    }

    /// <summary>
    /// The axis as the keyboard and the gamepad alone push it, whatever on-screen controls and
    /// scripts say: each way as far as its furthest-pushed key, button, stick or trigger.
    /// </summary>
    public float GetDeviceAxis(string name)
    {
        if (!Axes.TryGet(name, out var binding)) return 0f;
        return Push(binding.Positive, binding) - Push(binding.Negative, binding);
    }

    /// <summary>The last value the host gave a pad stick or trigger ("LeftX", "RightTrigger"), 0 when none.</summary>
    public float PadAxis(string axis) => _padAxes.GetValueOrDefault(axis);

    private float Push(AxisWay way, AxisBinding binding) => MathF.Max(Push(way.Keyboard, binding), Push(way.Gamepad, binding));

    private float Push(InputControl[] controls, AxisBinding binding)
    {
        float most = 0f;
        foreach (var control in controls) most = MathF.Max(most, Push(control, binding));
        return most;
    }

    private float Push(InputControl control, AxisBinding binding)
    {
        if (control.Key is { } key) return IsHeld(key) ? 1f : 0f;
        if (control.PadAxis is not { } axis) return 0f;
        float travel = _padAxes.GetValueOrDefault(axis) * control.Direction;
        if (travel <= binding.DeadZone) return 0f;
        travel = MathF.Min(travel, 1f);
        return binding.Curve == 1f ? travel : MathF.Pow(travel, binding.Curve);
    }
}
