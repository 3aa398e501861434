namespace Skarvel.Platform.Input;

/// <summary>
/// One named axis with its keys read as a thumb would push a stick: a held key pushes its way from
/// the middle to full over the ramp time and a released one eases back as quickly, so a tap is a
/// light push and holding reaches full. A gamepad stick on the same axis is read as it is pushed;
/// whichever of the two is pushed further is the axis's value.
/// </summary>
public sealed class ThumbOnKeys
{
    private float _keys;

    /// <summary>Eases the keys of <paramref name="axis"/> on by one frame of <paramref name="deltaTime"/> seconds and returns the devices' push, -1..1.</summary>
    public float Read(InputState input, string axis, float ramp, float deltaTime)
    {
        float step = ramp > 0f ? deltaTime / ramp : 1f;
        _keys += Math.Clamp(input.GetKeyAxis(axis) - _keys, -step, step);
        float stick = input.GetStickAxis(axis);
        return MathF.Abs(stick) > MathF.Abs(_keys) ? stick : _keys;
    }

    /// <summary>Lets the keys' push back to the middle at once (the control was switched off).</summary>
    public void Release() => _keys = 0f;
}
