namespace Skarvel.Platform.Input;

/// <summary>
/// What drives one named axis: the controls that push it towards +1 and those that push it towards
/// −1. Each way has <see cref="SlotsPerDevice"/> slots on the keyboard and as many on the gamepad,
/// so a player can rebind every one of them.
/// </summary>
public sealed class AxisBinding
{
    public const int SlotsPerDevice = 2;

    public AxisWay Positive { get; } = new();
    public AxisWay Negative { get; } = new();

    /// <summary>A stick or trigger moved less than this from rest counts as untouched.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>
    /// How a stick or trigger's travel beyond the dead zone maps to the axis: the travel raised to
    /// this power, so 1 is straight and above 1 gives finer control near the centre. Keys are not shaped.
    /// </summary>
    public float Curve { get; set; } = 1f;

    /// <summary>
    /// Whether the keys and buttons turn the axis on and off instead of holding it: a press turns its
    /// way on (and the other way off), the next press of that way turns it off. Sticks and triggers push
    /// as they do. For players who cannot hold a key while they do something else.
    /// </summary>
    public bool Toggles
    {
        get => _toggles;
        set
        {
            _toggles = value;
            if (!value) Release();
        }
    }

    private bool _toggles;

    /// <summary>The way a toggle turned on: +1, −1 or 0.</summary>
    internal int ToggledWay { get; set; }

    internal void Release() => ToggledWay = 0;
}

/// <summary>The controls that push an axis one way.</summary>
public sealed class AxisWay
{
    /// <summary>Keyboard keys; an unbound slot is <c>default</c>.</summary>
    public InputControl[] Keyboard { get; } = new InputControl[AxisBinding.SlotsPerDevice];

    /// <summary>Pad buttons, sticks and triggers; an unbound slot is <c>default</c>.</summary>
    public InputControl[] Gamepad { get; } = new InputControl[AxisBinding.SlotsPerDevice];

    /// <summary>Fills the keyboard slots from the first; at most <see cref="AxisBinding.SlotsPerDevice"/> keys.</summary>
    public AxisWay Keys(params string[] keys)
    {
        Fill(Keyboard, keys.Select(InputControl.OfKey).ToArray());
        return this;
    }

    /// <summary>Fills the gamepad slots from the first; at most <see cref="AxisBinding.SlotsPerDevice"/> controls.</summary>
    public AxisWay Pad(params InputControl[] controls)
    {
        Fill(Gamepad, controls);
        return this;
    }

    private static void Fill(InputControl[] slots, InputControl[] controls)
    {
        if (controls.Length > slots.Length)
            throw new ArgumentException($"an axis takes at most {slots.Length} controls per device and way, not {controls.Length}", nameof(controls));
        Array.Clear(slots);
        controls.CopyTo(slots, 0);
    }
}
