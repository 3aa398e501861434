namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>
/// Loudness over one note: rise over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold while the key is down (the gate), then fade out over <see cref="Release"/>.
/// Times in seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    private static readonly float CurveFloor = MathF.Exp(-5);

    /// <summary>Struck sounds (bells, plucks): no sustain, the note rings out over about <paramref name="ring"/> however long it is held.</summary>
    public static Envelope Struck(float ring) => new(0.002f, ring, 0, ring);

    /// <summary>How long the note is heard when held for <paramref name="gate"/>; with no sustain it has died away once attack and decay are over.</summary>
    public float Duration(float gate) => Sustain > 0 ? gate + Release : MathF.Min(gate + Release, Attack + Decay);

    public float Level(float time, float gate)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        // Letting go never makes a note louder than holding it would, so a struck note that is
        // released late still dies away on its own decay.
        var released = time - gate;
        return released >= Release ? 0 : MathF.Min(Held(time), Held(gate) * Fall(released / Release));
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        time -= Attack;
        return time < Decay ? Sustain + (1 - Sustain) * Fall(time / Decay) : Sustain;
    }

    // Falls from 1 to exactly 0 as x goes 0..1, steep first like a natural decay.
    private static float Fall(float x) => (MathF.Exp(-5 * x) - CurveFloor) / (1 - CurveFloor);
}
