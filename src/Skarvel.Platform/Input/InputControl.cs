namespace Skarvel.Platform.Input;

/// <summary>
/// One thing a player can push: a key or pad button by its key name ("W", "Space", "PadA"), or one
/// way of a pad stick or trigger ("LeftX" towards +1 or towards −1). The default value is unbound.
/// </summary>
public readonly record struct InputControl
{
    private InputControl(string? key, string? padAxis, float direction)
    {
        Key = key;
        PadAxis = padAxis;
        Direction = direction;
    }

    /// <summary>The key name, for a key or pad button; otherwise null.</summary>
    public string? Key { get; }

    /// <summary>The pad axis ("LeftX", "RightTrigger"), for a stick or trigger; otherwise null.</summary>
    public string? PadAxis { get; }

    /// <summary>+1 or −1: which way along <see cref="PadAxis"/> pushes.</summary>
    public float Direction { get; }

    public bool IsBound => Key is not null || PadAxis is not null;

    public static InputControl OfKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new InputControl(key, null, 0f);
    }

    public static InputControl OfPadAxis(string axis, float direction)
    {
        ArgumentException.ThrowIfNullOrEmpty(axis);
        if (direction is not (1f or -1f)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "a pad axis is pushed towards +1 or −1");
        return new InputControl(null, axis, direction);
    }
}
