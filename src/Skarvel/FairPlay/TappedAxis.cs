using Skarvel.Platform.Input;

namespace Skarvel.FairPlay;

/// <summary>
/// One axis worked by its two keys alone, as a player on the keyboard works it: the keys push the
/// axis as a thumb pushes a stick, ramping up while held and easing back once let go, and the player
/// knows by feel how far a press of a given length has pushed it. For part of the way the key is
/// held until the push is felt to be far enough, then tapped, never quicker than a finger taps; for
/// all the way it is held.
/// </summary>
internal sealed class TappedAxis(string positiveKey, string negativeKey)
{
    /// <summary>The shortest a finger holds a key down or leaves it up between taps, seconds.</summary>
    public const float QuickestTap = 0.08f;
    /// <summary>A push this far or further is all the way: the key is held.</summary>
    private const float AllTheWay = 0.95f;

    private float _felt;
    private int _way;
    private double _changedAt = double.NegativeInfinity;

    public string PositiveKey { get; } = positiveKey;
    public string NegativeKey { get; } = negativeKey;

    /// <summary>Seconds the player feels a held key take to push the axis all the way; 0 for all at once.</summary>
    public float Ramp { get; set; }

    /// <summary>The way to hold the keys this frame (+1, −1 or 0) for the push wanted.</summary>
    public int Way(float wanted, double now)
    {
        int way = wanted >= AllTheWay ? 1 : wanted <= -AllTheWay ? -1
            : wanted == 0f ? 0
            // Short of the push wanted, the key of its way goes down; there or past it, both are let go.
            : MathF.Abs(_felt) < MathF.Abs(wanted) || MathF.Sign(_felt) != MathF.Sign(wanted) ? MathF.Sign(wanted) : 0;
        if (way != _way && now - _changedAt >= QuickestTap)
        {
            _way = way;
            _changedAt = now;
        }
        return _way;
    }

    /// <summary>Feels a frame of the keys as they are down: the push moves towards their way at the ramp's pace.</summary>
    public void Feel(bool positiveDown, bool negativeDown, float frameTime)
    {
        float towards = (positiveDown ? 1f : 0f) - (negativeDown ? 1f : 0f);
        float step = Ramp > 0f ? frameTime / Ramp : 1f;
        _felt += Math.Clamp(towards - _felt, -step, step);
    }

    /// <summary>The first keyboard key of each way of the binding, or null when a way has none.</summary>
    public static TappedAxis? For(AxisBinding binding) =>
        FirstKey(binding.Positive) is { } positive && FirstKey(binding.Negative) is { } negative ? new TappedAxis(positive, negative) : null;

    private static string? FirstKey(AxisWay way)
    {
        foreach (var control in way.Keyboard)
            if (control.Key is { } key) return key;
        return null;
    }
}
