namespace Skarvel.Platform.Input;

/// <summary>
/// One named axis with its keys read as a thumb would push a stick: a held key pushes its way from
/// the middle to full over the ramp time and a released one eases back to the middle over the
/// return time, so a tap is a light push and holding reaches full. A gamepad stick on the same axis
/// is read as it is pushed; whichever of the two is pushed further is the axis's value.
/// </summary>
public sealed class ThumbOnKeys
{
    private float _keys;

    /// <summary>
    /// Eases the keys of <paramref name="axis"/> on by one frame of <paramref name="deltaTime"/>
    /// seconds, outwards over <paramref name="ramp"/> seconds for the full travel and back towards the
    /// middle over <paramref name="back"/>, and returns the devices' push, -1..1.
    /// </summary>
    public float Read(InputState input, string axis, float ramp, float back, float deltaTime)
    {
        _keys = Ease(_keys, input.GetKeyAxis(axis), ramp, back, deltaTime);
        float stick = input.GetStickAxis(axis);
        return MathF.Abs(stick) > MathF.Abs(_keys) ? stick : _keys;
    }

    /// <summary>A push moved one frame towards where the keys hold it: outwards at the ramp's pace, back towards the middle at the return's.</summary>
    public static float Ease(float from, float to, float ramp, float back, float deltaTime)
    {
        bool goingBack = from != 0f && (to * from < 0f || MathF.Abs(to) < MathF.Abs(from));
        // Back through the middle to the other way, the push stops at the middle for this frame.
        float target = goingBack && to * from < 0f ? 0f : to;
        float time = goingBack ? back : ramp;
        float step = time > 0f ? deltaTime / time : 2f;
        return from + Math.Clamp(target - from, -step, step);
    }

    /// <summary>Lets the keys' push back to the middle at once (the control was switched off).</summary>
    public void Release() => _keys = 0f;
}
