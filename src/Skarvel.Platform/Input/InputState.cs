using System.Numerics;

namespace Skarvel.Platform.Input;

/// <summary>
/// Keyboard, pointer (mouse or touch) and gamepad state for the current frame, fed by the host,
/// plus the named axes of its <see cref="Axes"/> map. Key names are plain words: "W", "Up", "Space", "Escape", "F11",
/// gamepad buttons "PadA", "PadStart", ....
/// </summary>
public sealed class InputState
{
    // Keys as the devices or a script last set them.
    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);
    // Presses no frame has shown yet: a key pressed and let go between two frames is still here.
    private readonly Dictionary<string, int> _unshownPresses = new(StringComparer.OrdinalIgnoreCase);
    // What the last frame saw held, and the set the next one is gathered in (swapped, never reallocated).
    private HashSet<string> _shownLastFrame = new(StringComparer.OrdinalIgnoreCase);
    private HashSet<string> _shownThisFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _pressesShown = [];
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


    /// <summary>Starts a new frame: what this frame saw held becomes last frame's state, and the presses it showed are spent.</summary>
    public void BeginFrame()
    {
        // The toggles take this frame's presses before they become last frame's.
        foreach (var binding in Axes.All)
            if (binding.Toggles) binding.ToggledWay = ToggledWay(binding);
        _shownThisFrame.Clear();
        foreach (string key in _held)
            if (IsHeld(key)) _shownThisFrame.Add(key);
        foreach (var (key, _) in _unshownPresses)
        {
            if (!IsHeld(key)) continue;
            _shownThisFrame.Add(key);
            _pressesShown.Add(key);
        }
        foreach (string key in _pressesShown)
        {
            int left = _unshownPresses[key] - 1;
            if (left > 0) _unshownPresses[key] = left;
            else _unshownPresses.Remove(key);
        }
        _pressesShown.Clear();
        (_shownLastFrame, _shownThisFrame) = (_shownThisFrame, _shownLastFrame);
        _pointerHeldLastFrame = PointerHeld;
    }

    /// <summary>
    /// Sets a key or button as the device shows it now. Every press is latched until a frame has seen
    /// it, so a tap that went down and up between two frames still reads as held for one frame and let
    /// go the next. <paramref name="presses"/> counts the presses since the last frame where the device
    /// reports them (a keyboard's queue); a key found down that was up counts one press in any case.
    /// Presses that come faster than frames wait their turn, each after a frame that shows the key up.
    /// </summary>
    public void SetKey(string key, bool held, int presses = 0)
    {
        bool wasHeld = _held.Contains(key);
        if (held) _held.Add(key);
        else _held.Remove(key);
        if (held && !wasHeld) presses = Math.Max(presses, 1);
        if (presses > 0) _unshownPresses[key] = _unshownPresses.GetValueOrDefault(key) + presses;
    }

    public void ReleaseAllKeys()
    {
        _held.Clear();
        _unshownPresses.Clear();
        ReleaseToggles();
    }

    /// <summary>Turns every toggled axis off (a new scene starts with none on).</summary>
    public void ReleaseToggles()
    {
        foreach (var binding in Axes.All) binding.Release();
    }

    /// <summary>Whether the key reads as held this frame: as the device shows it, or while a latched press has its frame.</summary>
    public bool IsHeld(string key) =>
        _unshownPresses.ContainsKey(key) ? !_shownLastFrame.Contains(key) : _held.Contains(key);

    /// <summary>Whether a key went down this frame: a gamepad button ("Pad...") or, with <paramref name="pad"/> false, any other key.</summary>
    public bool AnyWentDown(bool pad)
    {
        foreach (string key in _held)
            if (IsPad(key) == pad && WentDown(key)) return true;
        foreach (var (key, _) in _unshownPresses)
            if (IsPad(key) == pad && WentDown(key)) return true;
        return false;
    }

    private static bool IsPad(string key) => key.StartsWith("Pad", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a gamepad stick or trigger is pushed further than <paramref name="travel"/>.</summary>
    public bool AnyPadAxisPast(float travel)
    {
        foreach (var (_, value) in _padAxes)
            if (MathF.Abs(value) > travel) return true;
        return false;
    }
    public bool WentDown(string key) => IsHeld(key) && !_shownLastFrame.Contains(key);
    public bool WentUp(string key) => !IsHeld(key) && _shownLastFrame.Contains(key);

    public void SetPadAxis(string axis, float value) => _padAxes[axis] = value;

    /// <summary>Axis values written by on-screen controls (a drag joystick, pedals).</summary>
    public void SetControlAxis(string axis, float value) => _controlAxes[axis] = value;

    /// <summary>Axis values held by a script until changed; they win over every device.</summary>
    public void SetScriptedAxis(string axis, float value) => _scriptedAxes[axis] = value;
    public void ClearScriptedAxis(string axis) => _scriptedAxes.Remove(axis);
    public void ClearScriptedAxes() => _scriptedAxes.Clear();

    /// <summary>The named axes and the keys, buttons, sticks and triggers that drive them.</summary>
    public AxisMap Axes { get; } = new();

    /// <summary>
    /// A named axis in -1..1: a script's value while it holds one; otherwise the on-screen control's
    /// value plus <see cref="GetDeviceAxis"/>.
    /// </summary>
    public float GetAxis(string name) => GetAxis(name, GetDeviceAxis(name));

    /// <summary>
    /// A named axis as <see cref="GetAxis(string)"/> reads it, with the devices' push given rather than
    /// read (a control that eases its keys, <see cref="ThumbOnKeys"/>): a script's value while it holds
    /// one, otherwise the on-screen control's value plus <paramref name="devices"/>.
    /// </summary>
    public float GetAxis(string name, float devices)
    {
        if (_scriptedAxes.TryGetValue(name, out float scripted)) return scripted;
        return Math.Clamp(_controlAxes.GetValueOrDefault(name) + devices, -1f, 1f);
    }

    /// <summary>
    /// The axis as the keyboard and the gamepad alone push it, whatever on-screen controls and
    /// scripts say: each way as far as its furthest-pushed key, button, stick or trigger.
    /// </summary>
    public float GetDeviceAxis(string name)
    {
        if (!Axes.TryGet(name, out var binding)) return 0f;
        if (!binding.Toggles) return Push(binding.Positive, binding) - Push(binding.Negative, binding);
        // Toggled: the keys and buttons say which way is on, the sticks and triggers push beside them.
        int way = ToggledWay(binding);
        float positive = MathF.Max(way > 0 ? 1f : 0f, PushBySticks(binding.Positive.Gamepad, binding));
        float negative = MathF.Max(way < 0 ? 1f : 0f, PushBySticks(binding.Negative.Gamepad, binding));
        return positive - negative;
    }

    /// <summary>The axis as the gamepad's sticks and triggers alone push it: the part of <see cref="GetDeviceAxis"/> that can be half pushed.</summary>
    public float GetStickAxis(string name)
    {
        if (!Axes.TryGet(name, out var binding)) return 0f;
        return PushBySticks(binding.Positive.Gamepad, binding) - PushBySticks(binding.Negative.Gamepad, binding);
    }

    /// <summary>The axis as its keys and buttons alone push it: each way all or nothing.</summary>
    public float GetKeyAxis(string name)
    {
        if (!Axes.TryGet(name, out var binding)) return 0f;
        return PushByKeys(binding.Positive, binding) - PushByKeys(binding.Negative, binding);
    }

    private float PushByKeys(AxisWay way, AxisBinding binding)
    {
        float most = Push(way.Keyboard, binding);
        foreach (var control in way.Gamepad)
            if (control.Key is not null) most = MathF.Max(most, Push(control, binding));
        return most;
    }

    /// <summary>The way a toggled axis is on this frame: the way it was, turned by this frame's presses.</summary>
    private int ToggledWay(AxisBinding binding)
    {
        int way = binding.ToggledWay;
        if (Pressed(binding.Positive)) way = way > 0 ? 0 : 1;
        if (Pressed(binding.Negative)) way = way < 0 ? 0 : -1;
        return way;
    }

    private bool Pressed(AxisWay way) => Pressed(way.Keyboard) || Pressed(way.Gamepad);

    private bool Pressed(InputControl[] controls)
    {
        foreach (var control in controls)
            if (control.Key is { } key && WentDown(key)) return true;
        return false;
    }

    private float PushBySticks(InputControl[] controls, AxisBinding binding)
    {
        float most = 0f;
        foreach (var control in controls)
            if (control.PadAxis is not null) most = MathF.Max(most, Push(control, binding));
        return most;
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
