using System.Numerics;

namespace Skarvel.Platform.Input;

/// <summary>
/// Keyboard, pointer (mouse or touch) and gamepad state for the current frame, fed by the host,
/// plus named virtual axes. Key names are plain words: "W", "Up", "Space", "Escape", "F11",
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

    /// <summary>Pointer lock requested by the game (flight levels); the desktop host applies it.</summary>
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

    /// <summary>A named virtual axis in -1..1: keyboard, gamepad and on-screen controls added up.</summary>
    public float GetAxis(string name)
    {
        if (_scriptedAxes.TryGetValue(name, out float scripted)) return scripted;
        float value = _controlAxes.GetValueOrDefault(name);
        if (VirtualAxes.Keys.TryGetValue(name, out var keys))
        {
            if (keys.Positive.Any(IsHeld)) value += 1;
            if (keys.Negative.Any(IsHeld)) value -= 1;
        }
        if (VirtualAxes.PadAxis.TryGetValue(name, out var pad))
        {
            float raw = _padAxes.GetValueOrDefault(pad.Axis) * pad.Sign;
            if (MathF.Abs(raw) > 0.15f) value += raw;
        }
        return Math.Clamp(value, -1f, 1f);
    }
}

/// <summary>The game's named axes and what drives them.</summary>
public static class VirtualAxes
{
    public sealed record KeyPair(string[] Positive, string[] Negative);

    public static readonly Dictionary<string, KeyPair> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Horizontal"] = new(["D", "Right"], ["A", "Left"]),
        ["Vertical"] = new(["W", "Up"], ["S", "Down"]),
        ["Horizontal1"] = new(["D", "Right"], ["A", "Left"]),
        ["Vertical1"] = new(["W", "Up"], ["S", "Down"]),
        ["Throttle"] = new(["W", "Up", "PadRightTrigger"], []),
        ["Brake"] = new(["S", "Down", "PadLeftTrigger"], []),
        ["Steer"] = new(["D", "Right"], ["A", "Left"]),
        ["Handbrake"] = new(["Space", "PadA"], []),
        ["Look"] = new(["E"], ["Q"]),
    };

    public static readonly Dictionary<string, (string Axis, float Sign)> PadAxis = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Horizontal"] = ("LeftX", 1),
        ["Vertical"] = ("LeftY", -1),
        ["Horizontal1"] = ("LeftX", 1),
        ["Vertical1"] = ("LeftY", -1),
        ["Steer"] = ("LeftX", 1),
        ["Throttle"] = ("RightTrigger", 1),
        ["Brake"] = ("LeftTrigger", 1),
        ["Look"] = ("RightX", 1),
    };
}
