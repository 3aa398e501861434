using Skarvel.Platform.Input;

namespace Skarvel.FairPlay;

/// <summary>
/// One axis worked by its two keys alone, as a player on the keyboard works it: the keys push the
/// axis as a thumb pushes a stick, ramping up while held and easing back once let go, and the player
/// knows by feel how far a press of a given length has pushed it. All the way, the key is held; part
/// of the way, the key is tapped so that over a moment the axis is pushed as far on average as
/// wanted: a tap once the push has fallen short by as much as the quickest tap gives, let go once
/// what it gave and will give as it eases back makes up the shortfall. A finger never taps quicker
/// than <see cref="QuickestTap"/>.
/// </summary>
internal sealed class TappedAxis(string positiveKey, string negativeKey)
{
    /// <summary>The shortest a finger holds a key down or leaves it up between taps, seconds.</summary>
    public const float QuickestTap = 0.08f;
    /// <summary>A push this far or further is all the way: the key is held.</summary>
    private const float AllTheWay = 0.95f;
    /// <summary>
    /// The most shortfall carried over, in quickest taps: only what is too little for a tap is made
    /// up later, never what the ramp could not give in time (a stick would not give it later either).
    /// </summary>
    private const float LongestMemory = 4f;

    private float _felt, _shortfall, _wanted;
    private int _way, _down;
    private double _changedAt = double.NegativeInfinity;

    public string PositiveKey { get; } = positiveKey;
    public string NegativeKey { get; } = negativeKey;

    /// <summary>Seconds the player feels a held key take to push the axis all the way; 0 for all at once.</summary>
    public float Ramp { get; set; }
    /// <summary>Seconds the player feels a let-go key take to come back from all the way; 0 for at once.</summary>
    public float Return { get; set; }

    /// <summary>The way to hold the keys this frame (+1, −1 or 0) for the push wanted.</summary>
    public int Way(float wanted, double now)
    {
        _wanted = wanted;
        int way = _way;
        if (wanted >= AllTheWay) way = 1;
        else if (wanted <= -AllTheWay) way = -1;
        else if (wanted == 0f) way = 0;
        else
        {
            // What the push still gives once let go: it eases back over the ramp's share of its travel.
            float tail = _felt * MathF.Abs(_felt) * Return / 2f;
            float owed = _shortfall - tail;
            float tap = Tap;
            if (_way != 0 && owed * _way <= 0f) way = 0;
            else if (_way == 0 && MathF.Abs(_shortfall) >= tap) way = MathF.Sign(_shortfall);
        }
        // A new press or release waits for the last one to reach the key and be held its while.
        if (way != _way && _down == _way && now - _changedAt >= QuickestTap) _way = way;
        return _way;
    }

    /// <summary>Feels a frame of the keys as they are down: the push moves towards their way at the ramp's pace.</summary>
    public void Feel(bool positiveDown, bool negativeDown, double now, float frameTime)
    {
        int down = (positiveDown ? 1 : 0) - (negativeDown ? 1 : 0);
        if (down != _down) (_down, _changedAt) = (down, now);
        float towards = down;
        _felt = ThumbOnKeys.Ease(_felt, towards, Ramp, Return, frameTime);
        _shortfall = _wanted == 0f ? 0f : Math.Clamp(_shortfall + (_wanted - _felt) * frameTime, -LongestMemory * Tap, LongestMemory * Tap);
    }

    /// <summary>The push-seconds the quickest tap gives, up and back.</summary>
    private float Tap => QuickestTap * MathF.Min(1f, QuickestTap / MathF.Max(Ramp, 1e-3f)) * (1f + Return / MathF.Max(Ramp, QuickestTap)) / 2f;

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
