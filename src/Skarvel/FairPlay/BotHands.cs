using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.UI;

namespace Skarvel.FairPlay;

/// <summary>
/// A bot's hands on the player's devices: the gamepad's sticks and triggers, the keyboard and the
/// pointer, written into the input exactly where the host writes a real device's state. Every press
/// is a little off, from the bot's seed: a pushed stick or trigger wanders around where it is held,
/// a key goes down or up a few hundredths of a second late, a click lands off the button's middle.
/// Hands on the keyboard only (<see cref="KeysOnly"/>) never touch the gamepad: an axis pushed part
/// way is worked by holding and tapping its keys (<see cref="TappedAxis"/>).
/// </summary>
public sealed class BotHands
{
    /// <summary>How far, in stick travel, a held stick or trigger wanders (one standard deviation).</summary>
    public const float StickWander = 0.05f;
    /// <summary>Seconds over which the wander changes its mind.</summary>
    private const float WanderTime = 0.25f;
    /// <summary>The most, in seconds, a key press or release comes late.</summary>
    public const float KeyLateness = 0.05f;
    /// <summary>How long a short press or a click holds its key or button, seconds.</summary>
    private const float ShortPress = 0.1f;

    private readonly InputState _input;
    private readonly Dictionary<string, float> _wanted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _wander = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _travel = new(StringComparer.Ordinal);
    /// <summary>Every pad stick and trigger the bot has pushed, in the order first pushed.</summary>
    private readonly List<string> _pads = [];
    private readonly Dictionary<string, bool> _keysWanted = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, double> _keysDue = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, double> _releases = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TappedAxis?> _tapped = new(StringComparer.Ordinal);
    private Vector2? _clickAt;
    private double _clickDown = double.NaN, _clickUp = double.NaN;
    private double _now;

    public BotHands(InputState input, Random random, bool keysOnly = false)
    {
        _input = input;
        Random = random;
        KeysOnly = keysOnly;
    }

    /// <summary>Whether the hands play on the keyboard (and pointer) alone, as a player without a gamepad.</summary>
    public bool KeysOnly { get; }

    /// <summary>The bot's seeded chance, for its own choices as well as for the hands' slips.</summary>
    public Random Random { get; }

    /// <summary>
    /// Pushes a game axis ("Throttle", "Steer", "Vertical") to this value through the gamepad control
    /// its binding gives that way: a trigger or a stick, pushed as far as gives the value past the
    /// binding's dead zone and curve; on the keyboard only, through the axis's first key each way.
    /// It stays pushed until pushed again; 0 lets go.
    /// </summary>
    public void Push(string axis, float value) => _wanted[axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>How long, as the player has come to feel it, a held key of this axis takes to push it all the way, and a let-go one to come back.</summary>
    public void FeelKeys(string axis, float ramp, float back)
    {
        if (Tapped(axis) is not { } tapped) return;
        tapped.Ramp = ramp;
        tapped.Return = back;
    }

    /// <summary>Holds or releases a key or pad button by its name ("W", "Space", "PadA").</summary>
    public void Hold(string key, bool held)
    {
        _keysWanted[key] = held;
        if (!held) _releases.Remove(key);
    }

    /// <summary>A short press of a key: down now, up a tenth of a second later.</summary>
    public void Press(string key)
    {
        Hold(key, true);
        _releases[key] = _now + ShortPress + KeyLateness;
    }

    /// <summary>Whether a key is down as the game sees it.</summary>
    public bool IsDown(string key) => _input.IsHeld(key);

    /// <summary>Clicks within a rectangle on screen with the pointer; false while a click is still under way.</summary>
    public bool Click(ScreenRect rect)
    {
        if (_clickAt is not null) return false;
        var off = new Vector2((float)(Random.NextDouble() - 0.5), (float)(Random.NextDouble() - 0.5)) * 0.5f;
        _clickAt = new Vector2(rect.X + rect.Width * (0.5f + off.X), rect.Y + rect.Height * (0.5f + off.Y));
        _clickDown = _now + Late();
        _clickUp = _clickDown + ShortPress;
        return true;
    }

    /// <summary>Writes this frame's state of every control the bot has touched.</summary>
    internal void Apply(double now, float frameTime)
    {
        _now = now;
        foreach (var (key, at) in _releases)
            if (now >= at) _keysWanted[key] = false;
        if (KeysOnly) TapAxes(now);
        foreach (var (key, wanted) in _keysWanted)
        {
            if (_input.IsHeld(key) == wanted)
            {
                _keysDue.Remove(key);
                continue;
            }
            if (!_keysDue.TryGetValue(key, out double due)) _keysDue[key] = due = now + Late();
            if (now < due) continue;
            _input.SetKey(key, wanted);
            _keysDue.Remove(key);
        }
        if (KeysOnly) FeelAxes(now, frameTime);
        else ApplySticks(frameTime);
        ApplyPointer(now);
    }

    private void TapAxes(double now)
    {
        foreach (var (axis, value) in _wanted)
        {
            if (Tapped(axis) is not { } tapped) continue;
            int way = tapped.Way(value, now);
            _keysWanted[tapped.PositiveKey] = way > 0;
            _keysWanted[tapped.NegativeKey] = way < 0;
        }
    }

    private void FeelAxes(double now, float frameTime)
    {
        foreach (var (_, tapped) in _tapped)
            tapped?.Feel(_input.IsHeld(tapped.PositiveKey), _input.IsHeld(tapped.NegativeKey), now, frameTime);
    }

    /// <summary>The axis as its keys work it, found once from its binding; null without a key each way.</summary>
    private TappedAxis? Tapped(string axis)
    {
        if (_tapped.TryGetValue(axis, out var tapped)) return tapped;
        tapped = _input.Axes.TryGet(axis, out var binding) ? TappedAxis.For(binding) : null;
        _tapped[axis] = tapped;
        return tapped;
    }

    /// <summary>Lets go of everything: keys up, sticks and triggers at rest, the pointer up.</summary>
    internal void LetGo()
    {
        foreach (var key in _keysWanted.Keys) _input.SetKey(key, false);
        foreach (var pad in _pads) _input.SetPadAxis(pad, 0f);
        _keysWanted.Clear();
        _keysDue.Clear();
        _releases.Clear();
        _wanted.Clear();
        _tapped.Clear();
        _input.PointerHeld = false;
        _clickAt = null;
    }

    private void ApplySticks(float frameTime)
    {
        foreach (var pad in _pads) _travel[pad] = 0f;
        foreach (var (axis, value) in _wanted)
        {
            if (value == 0f || !_input.Axes.TryGet(axis, out var binding)) continue;
            if (FirstPadAxis(value > 0f ? binding.Positive : binding.Negative) is not { PadAxis: { } pad } control) continue;
            if (!_travel.ContainsKey(pad)) _pads.Add(pad);
            _travel[pad] = TravelFor(MathF.Abs(value), binding) * control.Direction;
        }
        foreach (var pad in _pads)
        {
            float travel = _travel[pad];
            float wander = Wander(pad, frameTime);
            // A held control wanders about where it is held; one at rest stays at rest.
            float pushed = travel == 0f ? 0f : travel > 0f ? Math.Clamp(travel + wander, 0f, 1f) : Math.Clamp(travel + wander, -1f, 0f);
            _input.SetPadAxis(pad, pushed);
        }
        if (_pads.Count > 0) _input.PadConnected = true;
    }

    private static InputControl? FirstPadAxis(AxisWay way)
    {
        foreach (var control in way.Gamepad)
            if (control.PadAxis is not null) return control;
        return null;
    }

    /// <summary>How far to push a stick or trigger for this much of the axis, through the binding's dead zone and curve.</summary>
    private static float TravelFor(float amount, AxisBinding binding)
    {
        float travel = binding.Curve == 1f ? amount : MathF.Pow(amount, 1f / binding.Curve);
        if (travel > binding.DeadZone) return travel;
        // Less than the dead zone lets through: a light touch just past it, or nothing.
        return travel < binding.DeadZone / 2f ? 0f : binding.DeadZone + 0.01f;
    }

    private float Wander(string pad, float frameTime)
    {
        float w = _wander.GetValueOrDefault(pad);
        float pull = Math.Min(1f, frameTime / WanderTime);
        w += -w * pull + StickWander * MathF.Sqrt(2f * pull) * Gaussian();
        _wander[pad] = w;
        return w;
    }

    private void ApplyPointer(double now)
    {
        if (_clickAt is not { } at) return;
        _input.PointerPresent = true;
        _input.PointerPosition = at;
        _input.PointerHeld = now >= _clickDown && now < _clickUp;
        if (now >= _clickUp) _clickAt = null;
    }

    private double Late() => Random.NextDouble() * KeyLateness;

    private float Gaussian()
    {
        double u1 = 1.0 - Random.NextDouble(), u2 = Random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
